using Gemfall.GameSerializer;
using Gemfall.Runtime;

namespace Gemfall.Bot;

/// <summary>
/// A player who has won their way to the end of the map, so that a run can play any level from the
/// map's buttons: the save store's player gets every level unlocked, and the store writes it.
/// </summary>
public static class VeteranPlayer
{
    public static void OpenWholeMap(MainModel root)
    {
        Persistence.Database.Player!.LevelUnlocked = root.Map.Levels[^1].LevelNumber;
        Persistence.SaveDatabase();
    }
}

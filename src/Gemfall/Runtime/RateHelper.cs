using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameSerializer;

namespace Gemfall.Runtime;

/// <summary>Takes the player to the game's store page, having first recorded that they went.</summary>
public static class RateHelper
{
    public static void Rate()
    {
        var player = Persistence.Database.Player!;
        player.DisabledVote = true;
        player.CastedVote = true;
        Persistence.SaveDatabase();
        Platform.OpenUrl(BuildSettings.StoreLink);
    }
}

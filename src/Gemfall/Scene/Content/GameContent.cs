using Gemfall.Model;

namespace Gemfall.Scene;

/// <summary>Everything start-up reads from content/: the style tables and the level map.</summary>
public sealed class GameContent
{
    public GameContent(ItemSetup itemSetup, GameMapModel map)
    {
        ItemSetup = itemSetup;
        Map = map;
    }

    public ItemSetup ItemSetup { get; }

    public GameMapModel Map { get; }

    /// <summary>Stops with a <see cref="ContentException"/> at the first fault of any file.</summary>
    public static GameContent Load(string directory) => new(StyleLoader.Load(directory), LevelLoader.Load(directory));
}

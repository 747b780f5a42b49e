using Gemfall.Model;

namespace Gemfall.Scene;

/// <summary>Everything start-up reads from content/: the style tables and the level maps.</summary>
public sealed class GameContent
{
    public GameContent(ItemSetup itemSetup, GameMapModel map, GameMapModel[] earlierMaps)
    {
        ItemSetup = itemSetup;
        Map = map;
        EarlierMaps = earlierMaps;
    }

    public ItemSetup ItemSetup { get; }

    public GameMapModel Map { get; }

    /// <summary>The level maps of earlier releases, for the games they saved.</summary>
    public GameMapModel[] EarlierMaps { get; }

    /// <summary>Stops with a <see cref="ContentException"/> at the first fault of any file.</summary>
    public static GameContent Load(string directory) => new(
        StyleLoader.Load(directory),
        LevelLoader.Load(directory),
        [.. LevelLoader.EarlierFileNames.Select(name => LevelLoader.Load(directory, name))]);
}

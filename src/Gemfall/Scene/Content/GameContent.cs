using Gemfall.Model;

namespace Gemfall.Scene;

/// <summary>Everything start-up reads from content/: the style tables, the level maps and the map's chapters.</summary>
public sealed class GameContent
{
    public GameContent(ItemSetup itemSetup, GameMapModel map, GameMapModel[] earlierMaps, ChapterBook chapters)
    {
        ItemSetup = itemSetup;
        Map = map;
        EarlierMaps = earlierMaps;
        Chapters = chapters;
    }

    public ItemSetup ItemSetup { get; }

    public GameMapModel Map { get; }

    /// <summary>The level maps of earlier releases, for the games they saved.</summary>
    public GameMapModel[] EarlierMaps { get; }

    public ChapterBook Chapters { get; }

    /// <summary>Stops with a <see cref="ContentException"/> at the first fault of any file.</summary>
    public static GameContent Load(string directory) => new(
        StyleLoader.Load(directory),
        LevelLoader.Load(directory),
        [.. LevelLoader.EarlierFileNames.Select(name => LevelLoader.Load(directory, name))],
        ChapterLoader.Load(directory));
}

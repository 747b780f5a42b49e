using Gemfall.Model;

namespace Gemfall.Scene;

/// <summary>Everything start-up reads from content/: the style tables, the level map and its chapters.</summary>
public sealed class GameContent
{
    public GameContent(ItemSetup itemSetup, GameMapModel map, ChapterBook chapters)
    {
        ItemSetup = itemSetup;
        Map = map;
        Chapters = chapters;
    }

    public ItemSetup ItemSetup { get; }

    public GameMapModel Map { get; }

    public ChapterBook Chapters { get; }

    /// <summary>Stops with a <see cref="ContentException"/> at the first fault of any file.</summary>
    public static GameContent Load(string directory) => new(StyleLoader.Load(directory), LevelLoader.Load(directory), ChapterLoader.Load(directory));
}

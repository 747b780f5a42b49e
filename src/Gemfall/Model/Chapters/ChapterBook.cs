namespace Gemfall.Model;

/// <summary>The map's chapters in order; chapter c holds the thirty levels from index 30c.</summary>
public sealed class ChapterBook
{
    public const int LevelsPerChapter = 30;

    public ChapterBook(ChapterModel[] chapters)
    {
        Chapters = chapters;
    }

    public ChapterModel[] Chapters { get; }

    public int Count => Chapters.Length;

    public ChapterModel this[int chapter] => Chapters[chapter];

    public static int ChapterOf(int levelIndex) => levelIndex / LevelsPerChapter;

    public ChapterModel OfLevel(int levelIndex) => Chapters[Math.Min(ChapterOf(levelIndex), Chapters.Length - 1)];

    /// <summary>Whether the level closes its chapter: the thirtieth of it, or the last of the map.</summary>
    public static bool EndsChapter(int levelIndex, int levelCount) =>
        levelIndex % LevelsPerChapter == LevelsPerChapter - 1 || levelIndex == levelCount - 1;
}

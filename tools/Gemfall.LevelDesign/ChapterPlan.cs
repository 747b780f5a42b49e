namespace Gemfall.LevelDesign;

/// <summary>
/// The curve of the map. Each chapter brings its own props (the figure's main kind and its second
/// kind, in turns) and its own number of fields; within a chapter the figures grow and the fields
/// multiply, after a breather of three easy levels at its start.
/// </summary>
public static class ChapterPlan
{
    public const int LevelsPerChapter = 30;

    /// <summary>The first levels are the tutorials; the plan starts after them.</summary>
    public const int FirstPlannedIndex = 7;

    private const int Breather = 3;

    /// <summary>What a prop letter weighs: how much of the bot's swaps it tends to cost.</summary>
    public static readonly IReadOnlyDictionary<char, double> Weight = new Dictionary<char, double>
    {
        ['B'] = 1.0, ['L'] = 1.4, ['l'] = 2.2, ['S'] = 2.6, ['s'] = 3.4, ['W'] = 1.2,
        ['w'] = 2.0, ['K'] = 2.4, ['k'] = 3.2, ['X'] = 3.4, ['x'] = 4.2,
    };

    /// <summary>Per chapter: the pairs of (main kind, second kind) it uses in turn.</summary>
    private static readonly (char Main, char Second)[][] Kinds =
    [
        [('B', 'B'), ('L', 'B'), ('B', 'L'), ('L', 'L')],                   // blocks and locks
        [('W', 'B'), ('B', 'W'), ('W', 'W'), ('B', 'w')],                   // spiders
        [('B', 'S'), ('S', 'B'), ('B', 's'), ('W', 'S')],                   // skulls
        [('L', 'W'), ('K', 'B'), ('W', 'L'), ('B', 'K')],                   // spiders under locks
        [('L', 'S'), ('S', 'L'), ('l', 'S'), ('B', 'l')],                   // locks and skulls
        [('l', 'w'), ('w', 's'), ('B', 'l'), ('s', 'w')],                   // everything on blocks
        [('X', 'B'), ('K', 'S'), ('B', 'x'), ('k', 'W')],                   // spiders under skulls
        [('L', 'X'), ('S', 'K'), ('w', 'l'), ('K', 'w'), ('B', 'X')],       // all kinds
        [('l', 'X'), ('k', 's'), ('x', 'B'), ('s', 'k'), ('w', 'L')],       // all kinds, on blocks
    ];

    /// <summary>Fields per level in the first and the second half of each chapter.</summary>
    private static readonly (int First, int Second)[] FieldCounts =
        [(1, 2), (1, 2), (1, 2), (2, 2), (2, 3), (2, 3), (3, 3), (3, 3), (3, 3)];

    public static int Chapter(int index) => index / LevelsPerChapter;

    public static int Place(int index) => index % LevelsPerChapter;

    public static bool IsBreather(int index) => Place(index) < Breather;

    public static int FieldCount(int index)
    {
        var (first, second) = FieldCounts[Chapter(index)];
        var count = Place(index) < LevelsPerChapter / 2 ? first : second;
        return IsBreather(index) ? Math.Max(1, count - 1) : count;
    }

    public static (char Main, char Second) KindsOf(int index, int field)
    {
        var kinds = Kinds[Chapter(index)];
        return kinds[(Place(index) + field) % kinds.Length];
    }

    /// <summary>
    /// The weight of props one field of the level should carry. The level's whole weight rises along
    /// the chapter and from chapter to chapter, and is shared among its fields, so more fields mean
    /// more, smaller pictures rather than a longer level.
    /// </summary>
    public static double Budget(int index)
    {
        var rise = Place(index) / (double)(LevelsPerChapter - 1);
        var level = (16 + (2.0 * Chapter(index))) * (0.6 + (0.8 * rise));
        level *= IsBreather(index) ? 0.6 : 1.0;
        return level / FieldCount(index) * (1 + (0.25 * (FieldCount(index) - 1)));
    }

    /// <summary>The share of the bot's seeds that should win: generous at a chapter's start, stricter towards its end.</summary>
    public static double TargetWinRate(int index) =>
        IsBreather(index) ? 0.9 : 0.9 - (0.22 * Place(index) / (LevelsPerChapter - 1.0));
}

namespace Gemfall.LevelDesign;

/// <summary>
/// The curve of the map. Each chapter brings its own props (the figure's main kind and its second
/// kind, in turns) and its own number of fields; within a chapter the figures grow, the fields
/// multiply and the margin of swaps tightens, after a breather of three easy levels at its start.
/// Each chapter as a whole is won a few points less often than the one before.
/// </summary>
public static class ChapterPlan
{
    public const int LevelsPerChapter = 30;

    /// <summary>The first levels are the tutorials; the plan starts after them.</summary>
    public const int FirstPlannedIndex = 7;

    private const int Breather = 3;

    /// <summary>
    /// What a prop costs the bot in swaps, fitted to its games on an earlier draft of the map (least
    /// squares over the median swaps each level needed in two drafts, with a cost per field besides).
    /// </summary>
    public static readonly IReadOnlyDictionary<char, double> Weight = new Dictionary<char, double>
    {
        ['B'] = 0.94, ['L'] = 1.34, ['l'] = 1.60, ['S'] = 1.71, ['s'] = 1.62, ['W'] = 0.89,
        ['w'] = 1.25, ['K'] = 1.46, ['k'] = 1.68, ['X'] = 1.33, ['x'] = 2.39,
    };

    /// <summary>Swaps a field costs the bot besides its props: the new props must be found and reached again.</summary>
    public const double FieldCost = 4.25;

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

    /// <summary>
    /// The chapters' themes, in map order. The order in which stacks first appear is the map's from
    /// before the themes (spider on ice, skull on ice, spider under a lock, lock on ice), with the three
    /// stacks that all arrived in chapter 7 spread over chapters 6 to 8 so that each chapter up to the
    /// eighth brings one; the ninth brings nothing new and asks for everything.
    /// </summary>
    public static readonly ChapterTheme[] Themes =
    [
        new("Ice and locks: break the ice under the gems and match the locked gems free", "BL", ""),
        new("Spiders on the ice: a spider on a block goes off with the ice under it", "wWB", "w"),
        new("Skulls on the ice: only a special gem's blast or a butterfly clears a skull", "sSB", "s"),
        new("Spiders behind locks: a match on the locked gem opens the lock, a second sets off the spider", "KLW", "K"),
        new("Locks on the ice: a locked gem on a block, among the skulls", "lLSB", "l"),
        new("Locked spiders on the ice: the lock, the spider and the ice, one after the other", "kKlw", "k"),
        new("Spiders under skulls: clear the skull with a blast to free the spider", "XSWK", "X"),
        new("Skulls over spiders on the ice: the deepest stack, with locks and skulls around it", "xXlsk", "x"),
        new("Everything at once: every prop and every stack the map has taught", "xklswXKLSWB", ""),
    ];

    /// <summary>Fields per level in the first and the second half of each chapter.</summary>
    private static readonly (int First, int Second)[] FieldCounts =
        [(1, 2), (1, 2), (1, 2), (2, 2), (2, 2), (2, 3), (2, 3), (2, 3), (3, 3)];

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
    /// The swaps the bot should need for the level (its median): rising along the chapter and, more
    /// slowly, from chapter to chapter, a breather at each chapter's start. From the second chapter on a
    /// level is long enough for a golem to fill. Length is the smaller part of the climb; the props, the
    /// fields and a tighter margin of swaps make the rest.
    /// </summary>
    public static double TargetSwaps(int index)
    {
        var chapter = Chapter(index);
        var start = chapter == 0 ? 12 : 20 + (1.25 * chapter);
        var rise = chapter == 0 ? 14 : 12 + (0.5 * chapter);
        return IsBreather(index) ? start * 0.8 : start + (rise * Place(index) / (LevelsPerChapter - 1.0));
    }

    /// <summary>The weight of props one field of the level should carry, its fields sharing the level's swaps.</summary>
    public static double Budget(int index)
    {
        var fields = FieldCount(index);
        return Math.Max(2, (TargetSwaps(index) - (FieldCost * fields)) / fields);
    }

    /// <summary>The median win rate of the first chapter; each chapter after it is a step below the one before.</summary>
    private const double FirstChapterMedian = 0.915;

    private const double ChapterStep = 0.035;

    /// <summary>
    /// The share of the bot's seeds that should win. Each chapter saw-tooths around its median: its
    /// breathers lie above it, then the margin of swaps tightens level by level to its hardest at the
    /// end. The tooth grows with the chapters, so each chapter's hardest are harder than the last's.
    /// </summary>
    public static double TargetWinRate(int index)
    {
        var chapter = Chapter(index);
        var places = Enumerable.Range(0, LevelsPerChapter).Where(p => (chapter * LevelsPerChapter) + p >= FirstPlannedIndex);
        var middle = Median(places.Select(p => Tooth(chapter, p)));
        return FirstChapterMedian - (ChapterStep * chapter) + Tooth(chapter, Place(index)) - middle;
    }

    /// <summary>How far above the chapter's middle a place lies: the breathers high, then a straight fall to the end.</summary>
    private static double Tooth(int chapter, int place)
    {
        var reach = chapter == 0 ? 0.015 : 0.03 + (0.005 * chapter);
        return place < Breather ? reach : reach * (0.8 - (1.8 * (place - Breather) / (LevelsPerChapter - 1.0 - Breather)));
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}

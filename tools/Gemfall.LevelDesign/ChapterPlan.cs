using Gemfall.Common;
using Gemfall.Model;
using Gemfall.Scene;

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

    public const int MapSize = 270;

    /// <summary>The first levels are the tutorials; the plan starts after them.</summary>
    public const int FirstPlannedIndex = 7;

    private const int Breather = 3;

    /// <summary>What a cell of the legend costs the bot in swaps (<see cref="FieldWork"/>).</summary>
    public static readonly IReadOnlyDictionary<char, double> Weight =
        FieldPicture.Letters.Where(l => l.Value != PropType.None).ToDictionary(l => l.Key, l => FieldWork.WeightOf(l.Value));

    /// <summary>Swaps a field costs the bot besides its props: the new props must be found and reached again.</summary>
    public const double FieldCost = FieldWork.FieldCost;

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
        [(1, 2), (1, 2), (1, 2), (2, 2), (2, 2), (2, 2), (2, 2), (2, 3), (2, 3)];

    public static int Chapter(int index) => index / LevelsPerChapter;

    public static int Place(int index) => index % LevelsPerChapter;

    public static bool IsBreather(int index) => Place(index) < Breather;

    /// <summary>The chapter's last level, its finale.</summary>
    public static bool IsFinale(int index) => Place(index) == LevelsPerChapter - 1;

    /// <summary>From the middle of a chapter on, its theme is mixed with what the chapters before it taught.</summary>
    public static bool IsMixed(int index) => Place(index) >= LevelsPerChapter / 2;

    public const int FinaleFields = 3;

    public static int FieldCount(int index)
    {
        if (IsFinale(index))
        {
            return FinaleFields;
        }

        var (first, second) = FieldCounts[Chapter(index)];
        var count = IsMixed(index) ? second : first;
        return IsBreather(index) ? Math.Max(1, count - 1) : count;
    }

    /// <summary>
    /// The kinds a field is drawn in, its picture's main kind and its second. The breathers bring the
    /// chapter's new stack in, alone and beside the kinds it is about; the first half pairs the new
    /// stack with those; the second half mixes the theme with the kinds earlier chapters were about;
    /// the finale's three fields go through the whole theme and end on a mix.
    /// </summary>
    public static (char Main, char Second) KindsOf(int index, int field)
    {
        var focus = Themes[Chapter(index)].Focus;
        var earlier = Earlier(Chapter(index));
        var pairs = IsBreather(index) ? Intro(focus)
            : IsFinale(index) ? Finale(focus, earlier)
            : IsMixed(index) && earlier.Length > 0 ? Mix(focus, earlier)
            : WithFirst(focus);
        return pairs[(IsFinale(index) ? field : Place(index) + field) % pairs.Count];
    }

    /// <summary>The kinds the chapters before this one were about and this one is not.</summary>
    private static string Earlier(int chapter) =>
        new(Themes.Take(chapter).SelectMany(t => t.Focus).Distinct().Where(c => !Themes[chapter].Focus.Contains(c)).ToArray());

    private static List<(char, char)> Intro(string focus) =>
        [(focus[0], focus[0]), (focus[1], focus[0]), (focus[0], focus[^1])];

    private static List<(char, char)> WithFirst(string focus) =>
        focus.Skip(1).SelectMany(k => new[] { (focus[0], k), (k, focus[0]) }).Append((focus[0], focus[0])).ToList();

    private static List<(char, char)> Mix(string focus, string earlier) =>
        focus.SelectMany(f => earlier.SelectMany(e => new[] { (f, e), (e, f) })).ToList();

    private static List<(char, char)> Finale(string focus, string earlier)
    {
        var kinds = focus.Length >= 5 ? focus : focus + (earlier.Length > 0 ? earlier : focus);
        return [(kinds[0], kinds[1]), (kinds[2 % kinds.Length], kinds[0]), (kinds[3 % kinds.Length], kinds[4 % kinds.Length])];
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
        var swaps = IsBreather(index) ? start * 0.8 : start + (rise * Place(index) / (LevelsPerChapter - 1.0));
        return IsFinale(index) ? swaps * FinaleLength : swaps;
    }

    /// <summary>A finale is a set piece of three full fields, a little longer than the level before it.</summary>
    private const double FinaleLength = 1.4;

    /// <summary>The weight of props one field of the level should carry, its fields sharing the level's swaps.</summary>
    public static double Budget(int index)
    {
        var fields = FieldCount(index);
        return Math.Max(2, (TargetSwaps(index) - (FieldCost * fields)) / fields);
    }

    /// <summary>
    /// The first chapters are tuned on the newcomer, who plays the swap that clears the most at once:
    /// that is who meets them first. From the fourth on, a player who has come so far plays like the
    /// reference bot, and the chapters are tuned on it.
    /// </summary>
    public const int NewcomerChapters = 3;

    public static bool IsTunedOnNewcomer(int index) => Chapter(index) < NewcomerChapters;

    /// <summary>
    /// On a level tuned on the newcomer, the most the reference bot may win of the fitting block: the
    /// first chapter lets it reach 99 % on fresh deals and the later ones 97 %, a point or two of luck above.
    /// </summary>
    public static double MostReferenceWinRate(int index) => Chapter(index) == 0 ? 0.98 : 0.95;

    /// <summary>
    /// The least the newcomer must win of the fitting block, before the reference bot's cap: levels 8
    /// to 20 are to be won nine times in ten on fresh deals, the later ones three times in four.
    /// </summary>
    public static double NewcomerLeast(int index) => Chapter(index) == 0 && Place(index) < 20 ? 0.93 : Chapter(index) == 0 ? 0.80 : 0.76;

    /// <summary>The chapters' medians of the tuned player's win rate, the first three the newcomer's.</summary>
    private static readonly double[] ChapterMedians = [0.95, 0.88, 0.82, 0.815, 0.785, 0.75, 0.72, 0.685, 0.655];

    /// <summary>
    /// The places of a chapter's hard levels, about every ten levels from the fourth chapter on; the
    /// level after each is a breather.
    /// </summary>
    private static readonly int[] HardPlaces = [9, 19, 27];

    // At the top of the 45 to 55 % a hard level means: its rate scatters most from block to block, and it must stay over the least.
    private const double HardWinRate = 0.55;

    private const double AfterHardWinRate = 0.85;

    public static bool IsHard(int index) => Chapter(index) >= NewcomerChapters && HardPlaces.Contains(Place(index));

    public static bool IsAfterHard(int index) => index > 0 && IsHard(index - 1);

    /// <summary>
    /// The share of the tuned player's seeds that should win. Each chapter saw-tooths around its
    /// median: its breathers lie above it, then the margin of swaps tightens level by level to its
    /// hardest at the end; from the fourth chapter a hard level stands out about every ten levels, and
    /// the level after it is easy. In the first chapter the first levels, where players learn, are
    /// won most.
    /// </summary>
    public static double TargetWinRate(int index)
    {
        if (IsHard(index))
        {
            return HardWinRate;
        }

        if (IsAfterHard(index))
        {
            return AfterHardWinRate;
        }

        var chapter = Chapter(index);
        var places = Enumerable.Range(0, LevelsPerChapter).Where(p => (chapter * LevelsPerChapter) + p >= FirstPlannedIndex);
        var middle = Median(places.Select(p => Tooth(chapter, p)));
        return ChapterMedians[chapter] + Tooth(chapter, Place(index)) - middle;
    }

    /// <summary>How far above the chapter's middle a place lies: the breathers high, then a straight fall to the end.</summary>
    private static double Tooth(int chapter, int place)
    {
        if (chapter == 0)
        {
            // Levels 8 to 20 a newcomer should nearly always win; from 21 the margin narrows.
            return place < 20 ? 0.03 : -0.03 - (0.03 * (place - 20) / 9.0);
        }

        var reach = chapter < NewcomerChapters ? 0.03 : 0.04;
        return place < Breather ? reach : reach * (0.8 - (1.8 * (place - Breather) / (LevelsPerChapter - 1.0 - Breather)));
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}

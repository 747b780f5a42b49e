using Gemfall.Bot;
using Gemfall.LevelDesign;

namespace Gemfall.Balance;

/// <summary>
/// The balance gate, judged on the runs of one block of seeds, each player held to the levels it
/// stands for. The first three chapters are judged on the newcomer, who meets them first; from the
/// fourth on the reference bot. Each level on its own (how likely it is won, three stars, its work
/// spread over its fields), and the map as a curve judged as a trend, which a block's luck cannot
/// break: no chapter easier than the one before, the win rate falling along the map, the hard levels
/// where the plan puts them with an easy one after each, neighbours close, golems fired.
/// </summary>
public static class Gate
{
    /// <summary>The win rate a level must be shown to reach (by its lower bound).</summary>
    public const double LeastWinRate = 0.40;

    /// <summary>
    /// The most the reference bot may win a level, in the first chapter and from the second on: a level
    /// fails when even the lower end of its 90 % bound lies above, so that a lucky block cannot fail it.
    /// </summary>
    public const double FirstChapterMostWinRate = 0.99;

    public const double MostWinRate = 0.97;

    public const double LeastThreeStars = 0.10;

    public const double MostThreeStars = 0.45;

    /// <summary>Levels 8 to 20: each won this often by the newcomer.</summary>
    public const double NewcomerEarlyLeast = 0.90;

    public const int NewcomerEarlyLastIndex = 19;

    /// <summary>Levels 21 to 30: the newcomer's median and least.</summary>
    public const double NewcomerLateMedian = 0.85;

    public const double NewcomerLateLeast = 0.75;

    /// <summary>Chapters 2 and 3: the newcomer's medians from about 88 % down to about 82 %, and its least.</summary>
    public static readonly (double Least, double Most)[] NewcomerMedians = [(0.85, 0.91), (0.79, 0.85)];

    public const double NewcomerLeast = 0.70;

    /// <summary>Chapter 4 and chapter 9: the reference bot's medians, from about 82 % down to 62 to 68 %.</summary>
    public static readonly (double Least, double Most) FourthChapterMedian = (0.79, 0.85);

    public static readonly (double Least, double Most) LastChapterMedian = (0.62, 0.68);

    /// <summary>How far a chapter's median may stand above the one before it: a block's luck, not a climb.</summary>
    public const double MostRise = 0.01;

    /// <summary>
    /// The reference bot's rank correlation of the win rate with the level number, across the whole map,
    /// must be this or lower. It is one player's curve: the judged curve changes player at chapter 4, and
    /// the newcomer's first chapters sit below the reference bot's, so its rank mixes two scales.
    /// </summary>
    public const double MostTrend = -0.8;

    /// <summary>
    /// The plan's hard levels are won in 45 to 55 % and the level after each in 80 % or more. A hard
    /// level's limit sits where a swap more or less moves its rate most, so between two blocks of fresh
    /// deals its rate scatters about nine points; the gate holds them to the band a fresh block leaves
    /// likely (the least win rate of every level still applies).
    /// </summary>
    public static readonly (double Least, double Most) HardBand = (0.40, 0.65);

    public const double AfterHardLeast = 0.75;

    /// <summary>A level may stand this far from one of its neighbours, not from both.</summary>
    public const double MostNeighbourGap = 0.20;

    /// <summary>Neighbours within a half of a chapter whose swap limits differ by more than this factor jump.</summary>
    public const double MostLimitRatio = 1.5;

    /// <summary>From the second chapter on, the share of a chapter's games with a golem fired.</summary>
    public const double LeastGolemShare = 1.0 / 3;

    /// <summary>In a level of several fields, the least share of the reference bot's swaps (in the games it won) a field takes.</summary>
    public const double LeastFieldSwapShare = 0.20;

    public const int FirstReferenceChapter = ChapterPlan.NewcomerChapters;

    public const int LastChapter = 8;

    /// <summary>Why the runs fail the gate, one reason a line; none when they pass.</summary>
    public static List<string> Faults(IReadOnlyList<LevelStats> stats)
    {
        var faults = new List<string>();
        foreach (var level in stats.Where(l => l.Faults > 0))
        {
            faults.Add($"level {Name(level)}: {level.Faults} {RunCsv.Name(level.Player)} runs at fault: {level.Runs.First(r => r.IsFault).Fault}");
        }

        var reference = Balanced(stats, BotPlayer.Reference);
        var judged = Judged(stats);
        faults.AddRange(reference.SelectMany(LevelFaults));
        faults.AddRange(NewcomerFaults(Balanced(stats, BotPlayer.Newcomer)));
        faults.AddRange(CurveFaults(reference, judged));
        faults.AddRange(HardFaults(reference));
        faults.AddRange(NeighbourFaults(reference));
        var golems = Chapters(judged).Where(c => c.Key > 0 && GolemShare(c) < LeastGolemShare);
        faults.AddRange(golems.Select(c => $"chapter {c.Key + 1}: a golem fired in {GolemShare(c):P0} of the {RunCsv.Name(c.First().Player)} player's games, below {LeastGolemShare:P0}"));
        return faults;
    }

    /// <summary>The levels from the first balanced one on, played by one kind of player, in map order.</summary>
    public static List<LevelStats> Balanced(IEnumerable<LevelStats> stats, BotPlayer player) =>
        stats.Where(l => l.Player == player && l.LevelIndex >= LevelStats.FirstBalancedIndex).OrderBy(l => l.LevelIndex).ToList();

    /// <summary>
    /// Each level as the player it is judged on plays it: the newcomer in the first chapters (where it
    /// played), the reference bot after; the curve a player meets along the map.
    /// </summary>
    public static List<LevelStats> Judged(IEnumerable<LevelStats> stats)
    {
        var newcomer = Balanced(stats, BotPlayer.Newcomer).Where(l => l.Chapter < FirstReferenceChapter).ToDictionary(l => l.LevelIndex);
        return Balanced(stats, BotPlayer.Reference).Select(l => newcomer.GetValueOrDefault(l.LevelIndex, l)).ToList();
    }

    public static List<IGrouping<int, LevelStats>> Chapters(IEnumerable<LevelStats> levels) =>
        levels.GroupBy(l => l.Chapter).OrderBy(g => g.Key).ToList();

    public static double MedianWinRate(IEnumerable<LevelStats> levels) => LevelStats.Median(levels.Select(l => l.WinRate));

    public static double GolemShare(IEnumerable<LevelStats> levels) => ShareOfRuns(levels, r => r.GolemsFired > 0);

    public static double ThreeStarShare(IEnumerable<LevelStats> levels) => ShareOfRuns(levels, r => r.Stars == 3);

    public static double GamesWon(IEnumerable<LevelStats> levels) => ShareOfRuns(levels, r => r.Won);

    /// <summary>The rank correlation of the win rate with the level's place on the map; negative when the map grows harder.</summary>
    public static double Trend(IReadOnlyList<LevelStats> levels) =>
        RankCorrelation.Of(levels.Select(l => (double)l.LevelIndex).ToList(), levels.Select(l => l.WinRate).ToList());

    /// <summary>Each field's share of the swaps of the won games, in field order; empty for a level of one field or one never won.</summary>
    public static double[] FieldSwapShares(LevelStats level)
    {
        var won = level.Runs.Where(r => r.Won && r.FieldSwaps.Count > 1).ToList();
        var fields = won.Count == 0 ? 0 : won.Max(r => r.FieldSwaps.Count);
        var totals = Enumerable.Range(0, fields).Select(f => (double)won.Sum(r => r.FieldSwaps.ElementAtOrDefault(f))).ToArray();
        var all = totals.Sum();
        return all == 0 ? [] : totals.Select(t => t / all).ToArray();
    }

    private static IEnumerable<string> LevelFaults(LevelStats level)
    {
        var most = level.Chapter == 0 ? FirstChapterMostWinRate : MostWinRate;
        if (level.WinRateLowerBound < LeastWinRate)
        {
            yield return $"level {Name(level)}: won in {level.WinRate:P0}, lower bound {level.WinRateLowerBound:P1} below {LeastWinRate:P0}";
        }

        if (level.WinRateLowerBound > most + 1e-9)
        {
            yield return $"level {Name(level)}: won in {level.WinRate:P0}, lower bound {level.WinRateLowerBound:P1} above {most:P0}";
        }

        if (level.ThreeStarShare is < LeastThreeStars or > MostThreeStars)
        {
            yield return $"level {Name(level)}: three stars in {level.ThreeStarShare:P0} of games, outside {LeastThreeStars:P0} to {MostThreeStars:P0}";
        }

        var shares = FieldSwapShares(level);
        if (shares.Length > 1 && shares.Min() < LeastFieldSwapShare)
        {
            yield return $"level {Name(level)}: its fields take {string.Join(", ", shares.Select(s => s.ToString("P0")))} of the swaps, one under {LeastFieldSwapShare:P0}";
        }
    }

    private static IEnumerable<string> NewcomerFaults(IReadOnlyList<LevelStats> newcomer)
    {
        foreach (var level in newcomer.Where(l => l.LevelIndex <= NewcomerEarlyLastIndex && l.WinRate < NewcomerEarlyLeast - 1e-9))
        {
            yield return $"level {Name(level)}: the newcomer wins {level.WinRate:P0}, below {NewcomerEarlyLeast:P0}";
        }

        var late = newcomer.Where(l => l.Chapter == 0 && l.LevelIndex > NewcomerEarlyLastIndex).ToList();
        if (late.Count > 0 && (MedianWinRate(late) < NewcomerLateMedian || late.Min(l => l.WinRate) < NewcomerLateLeast - 1e-9))
        {
            yield return $"levels {Name(late[0])} to {Name(late[^1])}: the newcomer's median {MedianWinRate(late):P1} and least {late.Min(l => l.WinRate):P0}, "
                + $"not at least {NewcomerLateMedian:P0} and {NewcomerLateLeast:P0}";
        }

        foreach (var chapter in Chapters(newcomer).Where(c => c.Key is > 0 and < FirstReferenceChapter))
        {
            var (least, most) = NewcomerMedians[chapter.Key - 1];
            var median = MedianWinRate(chapter);
            if (median < least - 1e-9 || median > most + 1e-9)
            {
                yield return $"chapter {chapter.Key + 1}: the newcomer's median {median:P1}, outside {least:P0} to {most:P0}";
            }

            if (chapter.Min(l => l.WinRate) < NewcomerLeast - 1e-9)
            {
                var low = chapter.MinBy(l => l.WinRate)!;
                yield return $"chapter {chapter.Key + 1}: the newcomer wins level {Name(low)} in {low.WinRate:P0}, below {NewcomerLeast:P0}";
            }
        }

        foreach (var rise in Rises(Chapters(newcomer).Where(c => c.Key < FirstReferenceChapter).ToList(), "the newcomer's"))
        {
            yield return rise;
        }
    }

    private static IEnumerable<string> CurveFaults(IReadOnlyList<LevelStats> reference, IReadOnlyList<LevelStats> judged)
    {
        var chapters = Chapters(reference);
        foreach (var (chapter, band) in new[] { (FirstReferenceChapter, FourthChapterMedian), (LastChapter, LastChapterMedian) })
        {
            if (chapters.FirstOrDefault(c => c.Key == chapter) is { } levels && MedianWinRate(levels) is var median
                && (median < band.Least - 1e-9 || median > band.Most + 1e-9))
            {
                yield return $"chapter {chapter + 1}: median win rate {median:P1}, outside {band.Least:P0} to {band.Most:P0}";
            }
        }

        foreach (var rise in Rises(Chapters(judged).Where(c => c.Key >= FirstReferenceChapter - 1).ToList(), "the judged player's"))
        {
            yield return rise;
        }

        foreach (var chapter in chapters)
        {
            var levels = chapter.ToList();
            for (var i = 1; i < levels.Count; i++)
            {
                var (a, b) = (levels[i - 1], levels[i]);
                // At the midpoint the theme turns to the mix and a climb of its own begins, as at a chapter's start.
                if (b.LevelIndex == a.LevelIndex + 1 && !ChapterPlan.IsMixed(a.LevelIndex) && ChapterPlan.IsMixed(b.LevelIndex))
                {
                    continue;
                }

                if (b.LevelIndex == a.LevelIndex + 1 && Math.Max(a.SwapLimit, b.SwapLimit) > MostLimitRatio * Math.Min(a.SwapLimit, b.SwapLimit))
                {
                    yield return $"levels {Name(a)} and {Name(b)}: swap limits {a.SwapLimit} and {b.SwapLimit} jump by more than {MostLimitRatio}x";
                }
            }
        }

        if (chapters.Count > 1 && Trend(reference) > MostTrend)
        {
            yield return $"the win rate does not fall along the map: the reference bot's rank correlation {Trend(reference):+0.00;-0.00}, not {MostTrend:+0.0;-0.0} or lower";
        }
    }

    private static IEnumerable<string> Rises(IReadOnlyList<IGrouping<int, LevelStats>> chapters, string whose)
    {
        for (var i = 1; i < chapters.Count; i++)
        {
            var (before, after) = (MedianWinRate(chapters[i - 1]), MedianWinRate(chapters[i]));
            if (chapters[i].Key == chapters[i - 1].Key + 1 && after > before + MostRise + 1e-9)
            {
                yield return $"chapter {chapters[i].Key + 1}: {whose} median {after:P1}, {(after - before) * 100:0.#} points above chapter {chapters[i - 1].Key + 1}'s";
            }
        }
    }

    private static IEnumerable<string> HardFaults(IReadOnlyList<LevelStats> reference)
    {
        var byIndex = reference.ToDictionary(l => l.LevelIndex);
        foreach (var level in reference.Where(l => ChapterPlan.IsHard(l.LevelIndex)))
        {
            if (level.WinRate < HardBand.Least - 1e-9 || level.WinRate > HardBand.Most + 1e-9)
            {
                yield return $"level {Name(level)}: a hard level won in {level.WinRate:P0}, outside {HardBand.Least:P0} to {HardBand.Most:P0}";
            }

            if (byIndex.TryGetValue(level.LevelIndex + 1, out var next) && next.WinRate < AfterHardLeast - 1e-9)
            {
                yield return $"level {Name(next)}: after the hard level {Name(level)}, won in {next.WinRate:P0}, below {AfterHardLeast:P0}";
            }
        }
    }

    /// <summary>A level far from both of its neighbours stands out, unless it opens a chapter or is one of the plan's hard levels.</summary>
    private static IEnumerable<string> NeighbourFaults(IReadOnlyList<LevelStats> reference)
    {
        for (var i = 1; i + 1 < reference.Count; i++)
        {
            var (before, level, after) = (reference[i - 1], reference[i], reference[i + 1]);
            if (level.LevelIndex % LevelStats.LevelsPerChapter == 0 || ChapterPlan.IsHard(level.LevelIndex) || ChapterPlan.IsAfterHard(level.LevelIndex)
                || before.LevelIndex != level.LevelIndex - 1 || after.LevelIndex != level.LevelIndex + 1)
            {
                continue;
            }

            if (Math.Abs(level.WinRate - before.WinRate) > MostNeighbourGap && Math.Abs(level.WinRate - after.WinRate) > MostNeighbourGap)
            {
                yield return $"level {Name(level)}: won in {level.WinRate:P0}, more than {MostNeighbourGap * 100:0} points from both {before.WinRate:P0} and {after.WinRate:P0}";
            }
        }
    }

    private static double ShareOfRuns(IEnumerable<LevelStats> levels, Func<LevelRun, bool> test)
    {
        var runs = levels.SelectMany(l => l.Runs).ToList();
        return runs.Count == 0 ? 0 : runs.Count(test) / (double)runs.Count;
    }

    private static string Name(LevelStats level) => $"{level.LevelIndex + 1} ({level.LevelId})";
}

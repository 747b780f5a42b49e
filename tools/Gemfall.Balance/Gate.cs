using Gemfall.Bot;

namespace Gemfall.Balance;

/// <summary>
/// The balance gate, judged on the runs of one block of seeds: each level on its own (how likely it is
/// won, how often it gives three stars), and the map as a curve (chapters harder one after the other,
/// neighbours close, swap limits without jumps, golems fired, a newcomer through the first chapter).
/// </summary>
public static class Gate
{
    /// <summary>The win rate a level from the first balanced one on must be shown to reach (by its lower bound).</summary>
    public const double LeastWinRate = 0.40;

    public const double MostWinRate = 0.97;

    public const double LeastThreeStars = 0.10;

    public const double MostThreeStars = 0.40;

    public const double FirstChapterLeastMedian = 0.90;

    /// <summary>How much easier than the next each chapter's median is: at least and at most.</summary>
    public const double LeastStep = 0.02;

    public const double MostStep = 0.05;

    public const double LastChapterLeastMedian = 0.55;

    public const double LastChapterMostMedian = 0.70;

    /// <summary>A level may stand this far from one of its neighbours, not from both.</summary>
    public const double MostNeighbourGap = 0.20;

    /// <summary>Neighbours within a chapter whose swap limits differ by more than this factor jump.</summary>
    public const double MostLimitRatio = 1.5;

    /// <summary>From the second chapter on, the share of a chapter's games with a golem fired.</summary>
    public const double LeastGolemShare = 1.0 / 3;

    /// <summary>The share of the first chapter's games the casual player must win.</summary>
    public const double CasualFirstChapterLeast = 0.60;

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
        foreach (var level in reference)
        {
            if (level.WinRateLowerBound < LeastWinRate)
            {
                faults.Add($"level {Name(level)}: won in {level.WinRate:P0}, lower bound {level.WinRateLowerBound:P1} below {LeastWinRate:P0}");
            }

            if (level.WinRate > MostWinRate)
            {
                faults.Add($"level {Name(level)}: won in {level.WinRate:P0}, above {MostWinRate:P0}");
            }

            if (level.ThreeStarShare is < LeastThreeStars or > MostThreeStars)
            {
                faults.Add($"level {Name(level)}: three stars in {level.ThreeStarShare:P0} of games, outside {LeastThreeStars:P0} to {MostThreeStars:P0}");
            }
        }

        faults.AddRange(CurveFaults(reference));
        faults.AddRange(NeighbourFaults(reference));
        var golems = Chapters(reference).Where(c => c.Key > 0 && GolemShare(c) < LeastGolemShare);
        faults.AddRange(golems.Select(c => $"chapter {c.Key + 1}: a golem fired in {GolemShare(c):P0} of games, below {LeastGolemShare:P0}"));
        var casualFirst = Balanced(stats, BotPlayer.Casual).Where(l => l.Chapter == 0).ToList();
        if (casualFirst.Count > 0 && GamesWon(casualFirst) < CasualFirstChapterLeast)
        {
            faults.Add($"chapter 1: the casual player wins {GamesWon(casualFirst):P0} of games, below {CasualFirstChapterLeast:P0}");
        }

        return faults;
    }

    /// <summary>The levels from the first balanced one on, played by one kind of player, in map order.</summary>
    public static List<LevelStats> Balanced(IEnumerable<LevelStats> stats, BotPlayer player) =>
        stats.Where(l => l.Player == player && l.LevelIndex >= LevelStats.FirstBalancedIndex).OrderBy(l => l.LevelIndex).ToList();

    public static List<IGrouping<int, LevelStats>> Chapters(IEnumerable<LevelStats> levels) =>
        levels.GroupBy(l => l.Chapter).OrderBy(g => g.Key).ToList();

    public static double MedianWinRate(IEnumerable<LevelStats> levels) => LevelStats.Median(levels.Select(l => l.WinRate));

    public static double GolemShare(IEnumerable<LevelStats> levels) => ShareOfRuns(levels, r => r.GolemsFired > 0);

    public static double ThreeStarShare(IEnumerable<LevelStats> levels) => ShareOfRuns(levels, r => r.Stars == 3);

    public static double GamesWon(IEnumerable<LevelStats> levels) => ShareOfRuns(levels, r => r.Won);

    /// <summary>The rank correlation of the win rate with the level's place on the map; negative when the map grows harder.</summary>
    public static double Trend(IReadOnlyList<LevelStats> levels) =>
        RankCorrelation.Of(levels.Select(l => (double)l.LevelIndex).ToList(), levels.Select(l => l.WinRate).ToList());

    private static IEnumerable<string> CurveFaults(IReadOnlyList<LevelStats> reference)
    {
        var chapters = Chapters(reference);
        foreach (var chapter in chapters)
        {
            var median = MedianWinRate(chapter);
            if (chapter.Key == 0 && median < FirstChapterLeastMedian)
            {
                yield return $"chapter 1: median win rate {median:P1}, below {FirstChapterLeastMedian:P0}";
            }

            if (chapter.Key == LastChapter && median is < LastChapterLeastMedian or > LastChapterMostMedian)
            {
                yield return $"chapter {LastChapter + 1}: median win rate {median:P1}, outside {LastChapterLeastMedian:P0} to {LastChapterMostMedian:P0}";
            }

            if (chapters.FirstOrDefault(c => c.Key == chapter.Key - 1) is { } before)
            {
                var step = MedianWinRate(before) - median;
                if (step is < LeastStep - 1e-9 or > MostStep + 1e-9)
                {
                    yield return $"chapter {chapter.Key + 1}: median win rate {median:P1}, {step * 100:0.#} points below chapter {before.Key + 1}'s, not {LeastStep * 100:0} to {MostStep * 100:0}";
                }
            }

            var levels = chapter.ToList();
            for (var i = 1; i < levels.Count; i++)
            {
                var (a, b) = (levels[i - 1], levels[i]);
                if (b.LevelIndex == a.LevelIndex + 1 && Math.Max(a.SwapLimit, b.SwapLimit) > MostLimitRatio * Math.Min(a.SwapLimit, b.SwapLimit))
                {
                    yield return $"levels {Name(a)} and {Name(b)}: swap limits {a.SwapLimit} and {b.SwapLimit} jump by more than {MostLimitRatio}x";
                }
            }
        }

        if (chapters.Count > 1 && Trend(reference) >= 0)
        {
            yield return $"the win rate does not fall along the map: rank correlation {Trend(reference):+0.00;-0.00}";
        }
    }

    /// <summary>A level far from both of its neighbours stands out, unless it opens a chapter.</summary>
    private static IEnumerable<string> NeighbourFaults(IReadOnlyList<LevelStats> reference)
    {
        for (var i = 1; i + 1 < reference.Count; i++)
        {
            var (before, level, after) = (reference[i - 1], reference[i], reference[i + 1]);
            if (level.LevelIndex % LevelStats.LevelsPerChapter == 0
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

using Gemfall.Bot;

namespace Gemfall.Balance;

/// <summary>What the runs of one level by one kind of player say about it.</summary>
public sealed record LevelStats(int LevelIndex, string LevelId, int SwapLimit, BotPlayer Player, IReadOnlyList<LevelRun> Runs)
{
    /// <summary>Levels before this index are the tutorials, scripted rather than balanced.</summary>
    public const int FirstBalancedIndex = 7;

    public const int LevelsPerChapter = 30;

    public int Chapter => LevelIndex / LevelsPerChapter;

    public double WinRate => Share(r => r.Won);

    /// <summary>The least win rate that the runs leave likely: the lower end of a 90 % one-sided confidence bound.</summary>
    public double WinRateLowerBound => WinRateBound.Lower(Runs.Count(r => r.Won), Runs.Count);

    public double ThreeStarShare => Share(r => r.Stars == 3);

    public int Faults => Runs.Count(r => r.IsFault);

    /// <summary>The median of the swaps used, lost runs counting their whole limit.</summary>
    public double MedianSwapsUsed => Median(Runs.Select(r => (double)r.SwapsUsed));

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            return double.NaN;
        }

        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>The runs grouped by player and level, in map order.</summary>
    public static List<LevelStats> Of(IEnumerable<LevelRun> runs) => runs
        .GroupBy(r => (r.Player, r.LevelIndex))
        .Select(g => new LevelStats(g.Key.LevelIndex, g.First().LevelId, g.First().SwapLimit, g.Key.Player, g.ToList()))
        .OrderBy(l => l.Player)
        .ThenBy(l => l.LevelIndex)
        .ToList();

    private double Share(Func<LevelRun, bool> test) => Runs.Count == 0 ? 0 : Runs.Count(test) / (double)Runs.Count;
}

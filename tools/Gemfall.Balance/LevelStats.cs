using Gemfall.Bot;

namespace Gemfall.Balance;

/// <summary>What the runs of one level say about it.</summary>
public sealed record LevelStats(int LevelIndex, string LevelId, int SwapLimit, IReadOnlyList<LevelRun> Runs)
{
    /// <summary>Levels before this index are the tutorials, scripted rather than balanced.</summary>
    public const int FirstBalancedIndex = 7;

    public const double MinWinRate = 0.6;

    /// <summary>A level is trivial when more of its seeds than this are won with less than half of its swaps.</summary>
    public const double MaxQuickWinRate = 0.95;

    public int Chapter => LevelIndex / 30;

    public double WinRate => Share(r => r.Won);

    /// <summary>Seeds won with less than half of the swap limit.</summary>
    public double QuickWinRate => Share(r => r.Won && r.SwapsUsed * 2 < r.SwapLimit);

    public bool ThreeStarsSeen => Runs.Any(r => r.Stars == 3);

    public int Faults => Runs.Count(r => r.IsFault);

    /// <summary>The median of the swaps used, lost runs counting their whole limit.</summary>
    public double MedianSwapsUsed => Median(Runs.Select(r => (double)r.SwapsUsed));

    /// <summary>Why the level fails the balance gate, or nothing when it passes (or is a tutorial).</summary>
    public IEnumerable<string> GateFaults()
    {
        if (Faults > 0)
        {
            yield return $"{Faults} runs at fault: {Runs.First(r => r.IsFault).Fault}";
        }

        if (LevelIndex < FirstBalancedIndex)
        {
            yield break;
        }

        if (WinRate < MinWinRate)
        {
            yield return $"won in {WinRate:P0} of seeds, below {MinWinRate:P0}";
        }

        if (QuickWinRate > MaxQuickWinRate)
        {
            yield return $"trivial: won with less than half its swaps in {QuickWinRate:P0} of seeds";
        }

        if (!ThreeStarsSeen)
        {
            yield return "three stars in no seed";
        }
    }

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

    private double Share(Func<LevelRun, bool> test) => Runs.Count == 0 ? 0 : Runs.Count(test) / (double)Runs.Count;
}

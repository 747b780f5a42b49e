namespace Gemfall.Balance;

/// <summary>
/// How low a win rate may really be, given the wins seen in a number of runs: the Wilson score bound,
/// which stays honest near 0 and 1 and for small counts, where the normal approximation does not.
/// </summary>
public static class WinRateBound
{
    /// <summary>The normal quantile of a 90 % one-sided bound.</summary>
    public const double Z90 = 1.2815515655446004;

    /// <summary>The rate that the true win rate is above with 90 % confidence; 0 for no runs.</summary>
    public static double Lower(int wins, int runs)
    {
        if (runs == 0)
        {
            return 0;
        }

        var p = wins / (double)runs;
        var z2 = Z90 * Z90;
        var centre = p + (z2 / (2 * runs));
        var spread = Z90 * Math.Sqrt((p * (1 - p) / runs) + (z2 / (4.0 * runs * runs)));
        return Math.Max(0, (centre - spread) / (1 + (z2 / runs)));
    }
}

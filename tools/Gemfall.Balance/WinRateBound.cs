namespace Gemfall.Balance;

/// <summary>
/// How low a win rate may really be, given the wins seen in a number of runs: the Wilson score bound,
/// which stays honest near 0 and 1 and for small counts, where the normal approximation does not.
/// </summary>
public static class WinRateBound
{
    /// <summary>The normal quantile of a 90 % one-sided bound.</summary>
    public const double Z90 = 1.2815515655446004;

    /// <summary>The normal quantile of a 90 % two-sided band: 5 % of the chance lies on either side.</summary>
    public const double Z90Band = 1.6448536269514722;

    /// <summary>The rate that the true win rate is above with 90 % confidence; 0 for no runs.</summary>
    public static double Lower(int wins, int runs) => Bound(wins, runs, -Z90);

    /// <summary>The band the true win rate lies in with 90 % confidence; nothing known for no runs.</summary>
    public static (double Lower, double Upper) Band(int wins, int runs) => runs == 0 ? (0, 1) : (Bound(wins, runs, -Z90Band), Bound(wins, runs, Z90Band));

    private static double Bound(int wins, int runs, double z)
    {
        if (runs == 0)
        {
            return 0;
        }

        var p = wins / (double)runs;
        var z2 = z * z;
        var centre = p + (z2 / (2 * runs));
        var spread = z * Math.Sqrt((p * (1 - p) / runs) + (z2 / (4.0 * runs * runs)));
        return Math.Clamp((centre + spread) / (1 + (z2 / runs)), 0, 1);
    }
}

namespace Gemfall.SoundCheck.Measuring;

/// <summary>
/// The highest level a signal reaches between its samples as well as on them, found by oversampling
/// four times with a long windowed-sinc interpolator; in dBFS (dBTP).
/// </summary>
public static class TruePeak
{
    public const int Factor = 4;
    private const int TapsPerPhase = 48;

    private static readonly double[][] Phases = MakePhases();

    /// <summary>The true peak as a linear level; a looping signal is interpolated round its seam.</summary>
    public static double Linear(ReadOnlySpan<float> samples, bool loops = false)
    {
        var n = samples.Length;
        var half = TapsPerPhase / 2;
        var peak = 0.0;
        for (var i = 0; i < n; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[i]));
            for (var p = 1; p < Factor; p++)
            {
                var taps = Phases[p];
                var sum = 0.0;
                for (var t = 0; t < TapsPerPhase; t++)
                {
                    var j = i + t - half + 1;
                    if (loops)
                    {
                        sum += taps[t] * samples[((j % n) + n) % n];
                    }
                    else if (j >= 0 && j < n)
                    {
                        sum += taps[t] * samples[j];
                    }
                }

                peak = Math.Max(peak, Math.Abs(sum));
            }
        }

        return peak;
    }

    public static double Dbtp(ReadOnlySpan<float> samples, bool loops = false) => Decibels(Linear(samples, loops));

    public static double Decibels(double linear) => linear <= 0 ? double.NegativeInfinity : 20 * Math.Log10(linear);

    /// <summary>
    /// Phase p holds the weights of the input samples i - 23 .. i + 24 for the point p / 4 of the way
    /// from sample i to sample i + 1: a sinc at the input's own band edge under a Blackman window.
    /// </summary>
    private static double[][] MakePhases()
    {
        var phases = new double[Factor][];
        var half = TapsPerPhase / 2;
        for (var p = 0; p < Factor; p++)
        {
            phases[p] = new double[TapsPerPhase];
            for (var t = 0; t < TapsPerPhase; t++)
            {
                var x = t - half + 1 - (p / (double)Factor);
                var sinc = x == 0 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                var w = (x + half) / TapsPerPhase;
                var window = 0.42 - (0.5 * Math.Cos(2 * Math.PI * w)) + (0.08 * Math.Cos(4 * Math.PI * w));
                phases[p][t] = sinc * window;
            }

            // Unity gain at low frequencies, so a slow wave reads its own level.
            var sum = phases[p].Sum();
            for (var t = 0; t < TapsPerPhase; t++)
            {
                phases[p][t] /= sum;
            }
        }

        return phases;
    }
}

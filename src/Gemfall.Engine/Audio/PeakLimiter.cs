namespace Gemfall.Engine;

/// <summary>
/// Keeps the mix under <see cref="Ceiling"/>, between samples as well as on them. It looks a little
/// ahead: each sample's peak (with three points between it and the next, interpolated) sets the gain
/// that sample may have; the gain holds the lowest of the coming samples' while they pass, glides
/// down to it over the look-ahead so nothing clicks, and recovers slowly afterwards. The output runs
/// <see cref="Latency"/> samples behind the input.
/// </summary>
public sealed class PeakLimiter
{
    public const int LookAhead = 64;

    // Interpolation between samples: a windowed sinc per quarter step, reading this many
    // samples either side.
    private const int HalfTaps = 24;
    private const int Between = 3;

    private const int HistorySize = 256;

    private static readonly float[][] Phases = MakePhases();

    private readonly float[] input = new float[HistorySize];
    private readonly float[] allowed = new float[LookAhead + 1];
    private readonly float[] held = new float[LookAhead + 1];
    private readonly float release;
    private long count;
    private float recovering = 1f;
    private double heldSum = LookAhead + 1;

    public PeakLimiter(float ceiling, float releaseSeconds, int sampleRate)
    {
        Ceiling = ceiling;
        release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
        Array.Fill(allowed, 1f);
        Array.Fill(held, 1f);
    }

    public static int Latency => LookAhead + HalfTaps;

    public float Ceiling { get; }

    /// <summary>The deepest the limiter has cut so far, as a gain (1: it never had to).</summary>
    public float LowestGain { get; private set; } = 1f;

    public void Process(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Next(samples[i]);
        }
    }

    private float Next(float x)
    {
        var n = count++;
        input[n & (HistorySize - 1)] = x;

        // The sample HalfTaps back now has its neighbours on both sides: the gain it may have.
        var centre = n - HalfTaps;
        var peak = PeakAt(centre);
        var slot = (int)(n % (LookAhead + 1));
        allowed[slot] = peak > Ceiling ? Ceiling / peak : 1f;

        var lowest = 1f;
        foreach (var a in allowed)
        {
            lowest = MathF.Min(lowest, a);
        }

        recovering = MathF.Min(lowest, recovering + ((1f - recovering) * release));
        heldSum += recovering - held[slot];
        held[slot] = recovering;

        // Every gain in the average is at most the one allowed for the sample now leaving.
        var gain = MathF.Min(1f, (float)(heldSum / (LookAhead + 1)));
        LowestGain = MathF.Min(LowestGain, gain);
        return input[(n - Latency) & (HistorySize - 1)] * gain;
    }

    private float PeakAt(long centre)
    {
        var peak = MathF.Abs(input[centre & (HistorySize - 1)]);
        for (var p = 0; p < Between; p++)
        {
            var taps = Phases[p];
            var sum = 0f;
            for (var t = 0; t < taps.Length; t++)
            {
                sum += taps[t] * input[(centre - HalfTaps + 1 + t) & (HistorySize - 1)];
            }

            peak = MathF.Max(peak, MathF.Abs(sum));
        }

        return peak;
    }

    /// <summary>Weights of samples centre - 23 .. centre + 24 for the points a quarter, half and three quarters on.</summary>
    private static float[][] MakePhases()
    {
        var phases = new float[Between][];
        for (var p = 0; p < Between; p++)
        {
            var frac = (p + 1) / 4.0;
            phases[p] = new float[2 * HalfTaps];
            for (var t = 0; t < phases[p].Length; t++)
            {
                var x = t - HalfTaps + 1 - frac;
                var sinc = Math.Sin(Math.PI * x) / (Math.PI * x);
                var window = 0.5 + (0.5 * Math.Cos(Math.PI * x / HalfTaps));
                phases[p][t] = (float)(sinc * window);
            }
        }

        return phases;
    }
}

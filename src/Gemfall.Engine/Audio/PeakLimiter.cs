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

    // No point between samples can be louder than the loudest sample near it times this.
    private static readonly float InterpolationGain = Phases.Max(p => p.Sum(MathF.Abs));

    private readonly float[] input = new float[HistorySize];
    // The loudest sample the interpolation reads, kept as the lowest of the negated levels.
    private readonly SlidingMinimum nearbyLoudness = new(2 * HalfTaps);
    private readonly SlidingMinimum allowed = new(LookAhead + 1);
    private readonly float[] held = new float[LookAhead + 1];
    private readonly float release;
    private long count;
    private float recovering = 1f;
    private double heldSum = LookAhead + 1;
    private float[]? ahead;
    private long aheadFrom;

    public PeakLimiter(float ceiling, float releaseSeconds, int sampleRate)
    {
        Ceiling = ceiling;
        release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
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

    /// <summary>
    /// <see cref="Process"/> for a whole signal at hand, as a tune made before play: the peaks between
    /// its samples, the costly part, are worked out on every core first, each just as it would be in turn.
    /// </summary>
    public void ProcessWhole(float[] samples)
    {
        var peaks = new float[samples.Length];
        Parallel.For(0, samples.Length, c => peaks[c] = PeakAt(samples, c));
        ahead = peaks;
        aheadFrom = count;
        Process(samples);
        ahead = null;
    }

    private float Next(float x)
    {
        var n = count++;
        input[n & (HistorySize - 1)] = x;

        // The sample HalfTaps back now has its neighbours on both sides: the gain it may have. Most of
        // the time nothing near it is loud enough to need looking between the samples.
        var loudestNearby = -nearbyLoudness.Push(n, -MathF.Abs(x));
        var peak = loudestNearby * InterpolationGain > Ceiling ? PeakAt(n - HalfTaps) : 0f;
        var lowest = allowed.Push(n, peak > Ceiling ? Ceiling / peak : 1f);

        var slot = (int)(n % (LookAhead + 1));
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
        // Worked out ahead where all the samples it reads came in the same call.
        var local = centre - aheadFrom;
        if (ahead is not null && local >= HalfTaps - 1 && local + HalfTaps < ahead.Length)
        {
            return ahead[local];
        }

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

    /// <summary>What <see cref="PeakAt(long)"/> gives for sample <paramref name="centre"/> of a signal held whole; 0 where it would read past an end.</summary>
    private static float PeakAt(float[] samples, int centre)
    {
        if (centre < HalfTaps - 1 || centre + HalfTaps >= samples.Length)
        {
            return 0f;
        }

        var peak = MathF.Abs(samples[centre]);
        for (var p = 0; p < Between; p++)
        {
            var taps = Phases[p];
            var sum = 0f;
            for (var t = 0; t < taps.Length; t++)
            {
                sum += taps[t] * samples[centre - HalfTaps + 1 + t];
            }

            peak = MathF.Max(peak, MathF.Abs(sum));
        }

        return peak;
    }

    /// <summary>The lowest of the last few values pushed, in constant time per value.</summary>
    private sealed class SlidingMinimum(int width)
    {
        private readonly long[] indices = new long[Capacity(width)];
        private readonly float[] values = new float[Capacity(width)];
        private long head;
        private long tail;

        public float Push(long index, float value)
        {
            var mask = values.Length - 1;

            // A value that is no lower than the new one can never be the lowest again.
            while (tail > head && values[(tail - 1) & mask] >= value)
            {
                tail--;
            }

            values[tail & mask] = value;
            indices[tail & mask] = index;
            tail++;
            while (indices[head & mask] <= index - width)
            {
                head++;
            }

            return values[head & mask];
        }

        private static int Capacity(int width) => (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)width + 1);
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

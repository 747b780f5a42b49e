namespace Gemfall.SoundCheck.Measuring;

/// <summary>
/// Loudness of a mono signal as broadcasters measure it: K-weighted (a high shelf for the head and a
/// low cut), mean square over 400 ms windows, in LUFS; momentary maximum, gated integrated loudness,
/// and the loudness range of 3 s windows. Signals shorter than a window are measured padded with
/// silence, as a short sound heard on its own would be.
/// </summary>
public static class Loudness
{
    public const double Silence = double.NegativeInfinity;

    private const double MomentaryWindow = 0.4;
    private const double ShortTermWindow = 3.0;
    private const double Step = 0.1;
    private const double AbsoluteGate = -70;

    /// <summary>The K-weighted signal, squared, ready for windowing.</summary>
    public static double[] WeightedPower(ReadOnlySpan<float> samples, int sampleRate)
    {
        var input = new double[samples.Length];
        for (var i = 0; i < input.Length; i++)
        {
            input[i] = samples[i];
        }

        var (shelf, lowCut) = KWeighting(sampleRate);
        var weighted = lowCut.Run(shelf.Run(input));
        for (var i = 0; i < weighted.Length; i++)
        {
            weighted[i] *= weighted[i];
        }

        return weighted;
    }

    /// <summary>The loudest 400 ms window, slid in 10 ms steps over the sound and its edges.</summary>
    public static double MomentaryMax(ReadOnlySpan<float> samples, int sampleRate)
    {
        var power = WeightedPower(samples, sampleRate);
        var window = Samples(MomentaryWindow, sampleRate);
        var step = Math.Max(1, sampleRate / 100);
        var prefix = Prefix(power);
        var loudest = 0.0;
        for (var end = step; end < power.Length + window; end += step)
        {
            var from = Math.Max(0, end - window);
            var to = Math.Min(power.Length, end);
            loudest = Math.Max(loudest, (prefix[to] - prefix[from]) / window);
        }

        return Lufs(loudest);
    }

    /// <summary>Gated integrated loudness: 400 ms blocks every 100 ms, gated at -70 LUFS and 10 LU under the rest.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate) =>
        Gated(Blocks(WeightedPower(samples, sampleRate), sampleRate, MomentaryWindow, wraps: false), -10);

    /// <summary>
    /// The spread between the 10th and 95th percentile of 3 s loudness, 100 ms apart, after gating at
    /// -70 LUFS and 20 LU under the rest. A looping signal is measured round its loop.
    /// </summary>
    public static double Range(ReadOnlySpan<float> samples, int sampleRate, bool loops)
    {
        var blocks = Blocks(WeightedPower(samples, sampleRate), sampleRate, ShortTermWindow, loops);
        var gate = Lufs(blocks.Where(p => Lufs(p) > AbsoluteGate).DefaultIfEmpty(0).Average()) - 20;
        var kept = blocks.Select(Lufs).Where(l => l > AbsoluteGate && l > gate).Order().ToArray();
        return kept.Length == 0 ? 0 : Percentile(kept, 0.95) - Percentile(kept, 0.10);
    }

    public static double Lufs(double meanSquare) => meanSquare <= 0 ? Silence : -0.691 + (10 * Math.Log10(meanSquare));

    private static double Gated(double[] blocks, double relative)
    {
        var loud = blocks.Where(p => Lufs(p) > AbsoluteGate).ToArray();
        if (loud.Length == 0)
        {
            return Silence;
        }

        var gate = Lufs(loud.Average()) + relative;
        return Lufs(loud.Where(p => Lufs(p) > gate).DefaultIfEmpty(0).Average());
    }

    /// <summary>Mean power of windows every 100 ms; at least one, the signal padded with silence.</summary>
    private static double[] Blocks(double[] power, int sampleRate, double seconds, bool wraps)
    {
        var window = Samples(seconds, sampleRate);
        var step = Samples(Step, sampleRate);
        var prefix = Prefix(power);
        var count = wraps ? Math.Max(1, power.Length / step) : 1 + (Math.Max(0, power.Length - window) / step);
        var blocks = new double[count];
        for (var b = 0; b < count; b++)
        {
            var from = b * step;
            var sum = 0.0;
            var left = window;
            while (left > 0 && power.Length > 0)
            {
                var start = from % power.Length;
                var to = Math.Min(power.Length, start + left);
                sum += prefix[to] - prefix[start];
                left -= to - start;
                from += to - start;
                if (!wraps)
                {
                    break;
                }
            }

            blocks[b] = sum / window;
        }

        return blocks;
    }

    private static double[] Prefix(double[] power)
    {
        var prefix = new double[power.Length + 1];
        for (var i = 0; i < power.Length; i++)
        {
            prefix[i + 1] = prefix[i] + power[i];
        }

        return prefix;
    }

    private static double Percentile(double[] sorted, double p) => sorted[(int)Math.Round(p * (sorted.Length - 1))];

    private static int Samples(double seconds, int sampleRate) => (int)Math.Round(seconds * sampleRate);

    /// <summary>The two K-weighting sections, made for any sample rate from their analogue prototypes.</summary>
    private static (Biquad Shelf, Biquad LowCut) KWeighting(int sampleRate)
    {
        var k = Math.Tan(Math.PI * 1681.974450955533 / sampleRate);
        var q = 0.7071752369554196;
        var vh = Math.Pow(10, 3.999843853973347 / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + (k / q) + (k * k);
        var shelf = new Biquad(
            (vh + (vb * k / q) + (k * k)) / a0,
            2 * ((k * k) - vh) / a0,
            (vh - (vb * k / q) + (k * k)) / a0,
            2 * ((k * k) - 1) / a0,
            (1 - (k / q) + (k * k)) / a0);

        k = Math.Tan(Math.PI * 38.13547087602444 / sampleRate);
        q = 0.5003270373238773;
        a0 = 1 + (k / q) + (k * k);
        var lowCut = new Biquad(1, -2, 1, 2 * ((k * k) - 1) / a0, (1 - (k / q) + (k * k)) / a0);
        return (shelf, lowCut);
    }
}

/*
 * Measures how a mono sound's power spreads over frequency, as a share above a limit, a mean
 * frequency, or a likeness between two sounds. The public methods all rest on PowerSpectrum, which
 * pads the signal, runs Transform in place and returns power per bin with the bin width in Hz;
 * Similarity reaches it through BandLevels. Nothing is kept between calls, so asking two questions
 * of one sound transforms it twice.
 */
using System.Numerics;

namespace Gemfall.SoundCheck.Measuring;

/// <summary>Where a sound's power lies in frequency, from one transform of the whole sound.</summary>
public static class Spectrum
{
    /// <summary>The share (0..1) of the sound's power above <paramref name="frequency"/> Hz.</summary>
    public static double ShareAbove(ReadOnlySpan<float> samples, int sampleRate, double frequency)
    {
        var (power, binWidth) = PowerSpectrum(samples, sampleRate);
        double total = 0, above = 0;
        // Bin 0 is the constant offset, not sound, so the sum starts at 1.
        for (var k = 1; k < power.Length; k++)
        {
            total += power[k];
            if (k * binWidth > frequency)
            {
                above += power[k];
            }
        }

        // Silence has no power to divide by and reads 0 instead of NaN.
        return total == 0 ? 0 : above / total;
    }

    /// <summary>The power-weighted mean frequency, Hz: where a sound sits, high or low.</summary>
    public static double Centroid(ReadOnlySpan<float> samples, int sampleRate)
    {
        var (power, binWidth) = PowerSpectrum(samples, sampleRate);
        double total = 0, weighted = 0;
        for (var k = 1; k < power.Length; k++)
        {
            total += power[k];
            weighted += power[k] * k * binWidth;
        }

        return total == 0 ? 0 : weighted / total;
    }

    /// <summary>
    /// How alike two sounds' spectra are: the correlation (-1..1) of their levels in third-octave
    /// bands from 100 Hz to 10 kHz. Two sounds above 0.9 are hard to tell apart by their colour.
    /// </summary>
    public static double Similarity(ReadOnlySpan<float> a, ReadOnlySpan<float> b, int sampleRate)
    {
        var x = BandLevels(a, sampleRate);
        var y = BandLevels(b, sampleRate);
        // Subtracting each mean takes out overall volume: doubling a sound's amplitude adds about
        // 6 dB to its bands and leaves the correlation practically unchanged.
        double mx = x.Average(), my = y.Average(), sxy = 0, sxx = 0, syy = 0;
        for (var i = 0; i < x.Length; i++)
        {
            sxy += (x[i] - mx) * (y[i] - my);
            sxx += (x[i] - mx) * (x[i] - mx);
            syy += (y[i] - my) * (y[i] - my);
        }

        return sxy / Math.Sqrt(sxx * syy);
    }

    private static double[] BandLevels(ReadOnlySpan<float> samples, int sampleRate)
    {
        var (power, binWidth) = PowerSpectrum(samples, sampleRate);
        var levels = new List<double>();
        // Gives 20 bands; the last starts near 8063 Hz and so runs slightly past 10 kHz.
        for (var low = 100.0; low < 10000; low *= Math.Pow(2, 1 / 3.0))
        {
            var high = low * Math.Pow(2, 1 / 3.0);
            // The tiny floor keeps the logarithm finite: a band without power reads -120 dB.
            var sum = 1e-12;
            // A bin on a border belongs to the upper band only. Short sounds can leave low bands
            // empty: 1024 points at 48 kHz are 46.9 Hz apart, and none falls between 100 and 126
            // Hz.
            for (var k = (int)Math.Ceiling(low / binWidth); k * binWidth < high && k < power.Length; k++)
            {
                sum += power[k];
            }

            levels.Add(10 * Math.Log10(sum));
        }

        return levels.ToArray();
    }

    private static (double[] Power, double BinWidth) PowerSpectrum(ReadOnlySpan<float> samples, int sampleRate)
    {
        // Transform needs a power of two, so 3000 samples become 4096 with zeros at the end; empty
        // input still gets 2.
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(2, samples.Length));
        var bins = new Complex[size];
        for (var i = 0; i < samples.Length; i++)
        {
            bins[i] = samples[i];
        }

        Transform(bins);
        // Real input makes the upper half a mirror image, so bins 0 to size / 2 suffice.
        var power = new double[(size / 2) + 1];
        for (var k = 0; k < power.Length; k++)
        {
            power[k] = bins[k].Magnitude * bins[k].Magnitude;
        }

        return (power, sampleRate / (double)size);
    }

    /// <summary>In-place radix-2 transform; the length is a power of two.</summary>
    private static void Transform(Complex[] x)
    {
        var n = x.Length;
        // Puts the items in bit-reversed order, which the passes below rely on: for 8 items, j
        // runs 4, 2, 6, 1, 5, 3, 7. Testing i < j swaps each pair once.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (x[i], x[j]) = (x[j], x[i]);
            }
        }

        // Each pass joins neighbouring transforms of len / 2 into one of len, until one spans the
        // array.
        for (var len = 2; len <= n; len <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var start = 0; start < n; start += len)
            {
                var w = Complex.One;
                for (var k = 0; k < len / 2; k++)
                {
                    var a = x[start + k];
                    var b = x[start + k + (len / 2)] * w;
                    x[start + k] = a + b;
                    x[start + k + (len / 2)] = a - b;
                    w *= step;
                }
            }
        }
    }
}

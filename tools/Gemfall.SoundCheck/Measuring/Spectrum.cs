using System.Numerics;

namespace Gemfall.SoundCheck.Measuring;

/// <summary>Where a sound's power lies in frequency, from one transform of the whole sound.</summary>
public static class Spectrum
{
    /// <summary>The share (0..1) of the sound's power above <paramref name="frequency"/> Hz.</summary>
    public static double ShareAbove(ReadOnlySpan<float> samples, int sampleRate, double frequency)
    {
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(2, samples.Length));
        var bins = new Complex[size];
        for (var i = 0; i < samples.Length; i++)
        {
            bins[i] = samples[i];
        }

        Transform(bins);
        double total = 0, above = 0;
        for (var k = 1; k <= size / 2; k++)
        {
            var power = bins[k].Magnitude * bins[k].Magnitude;
            total += power;
            if (k * (double)sampleRate / size > frequency)
            {
                above += power;
            }
        }

        return total == 0 ? 0 : above / total;
    }

    /// <summary>In-place radix-2 transform; the length is a power of two.</summary>
    private static void Transform(Complex[] x)
    {
        var n = x.Length;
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

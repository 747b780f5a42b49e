namespace Gemfall.SoundCheck.Measuring;

/// <summary>A second-order filter section, run in double precision over a whole signal.</summary>
public readonly record struct Biquad(double B0, double B1, double B2, double A1, double A2)
{
    /// <summary>A Butterworth high-pass: what a small speaker leaves of the low end, roughly.</summary>
    public static Biquad HighPass(double cutoff, int sampleRate)
    {
        var k = Math.Tan(Math.PI * cutoff / sampleRate);
        const double q = 0.7071067811865476;
        var a0 = 1 + (k / q) + (k * k);
        return new Biquad(1 / a0, -2 / a0, 1 / a0, 2 * ((k * k) - 1) / a0, (1 - (k / q) + (k * k)) / a0);
    }

    public double[] Run(ReadOnlySpan<double> input)
    {
        var output = new double[input.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < input.Length; i++)
        {
            var x = input[i];
            var y = (B0 * x) + (B1 * x1) + (B2 * x2) - (A1 * y1) - (A2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            output[i] = y;
        }

        return output;
    }
}

/*
 * Both ToLab and Simulate first look up linear light in a table filled once. ToLab goes on through
 * XYZ to CIELAB, whose triples DeltaE compares; Simulate mixes the channels by a matrix and
 * encodes them back to bytes. A simulated colour is therefore measured by passing its bytes
 * through ToLab again.
 */
namespace Gemfall.Tools;

/// <summary>
/// Colour as people see it: sRGB to CIELAB (D65), the ΔE76 distance between two colours, and the
/// simulation of protanopia and deuteranopia by the matrices of Machado, Oliveira and Fernandes (2009)
/// at full severity, applied to linear light.
/// </summary>
public static class ColourVision
{
    /// <summary>
    /// Stored row by row, one row for each output channel; each row sums to about 1, so greys stay
    /// grey.
    /// </summary>
    private static readonly float[] Protanopia =
    [
        0.152286f, 1.052583f, -0.204868f,
        0.114503f, 0.786281f, 0.099216f,
        -0.003882f, -0.048116f, 1.051998f,
    ];

    private static readonly float[] Deuteranopia =
    [
        0.367322f, 0.860646f, -0.227968f,
        0.280085f, 0.672501f, 0.047413f,
        -0.011820f, 0.042940f, 0.968881f,
    ];

    private static readonly float[] Linear = Enumerable.Range(0, 256).Select(v => ToLinear(v / 255f)).ToArray();

    public static (float L, float A, float B) ToLab(byte r, byte g, byte b)
    {
        var (lr, lg, lb) = (Linear[r], Linear[g], Linear[b]);
        // Dividing by the white point brings white to about 1 on each axis, hence L near 100 and A
        // and B near 0.
        var x = ((0.4124f * lr) + (0.3576f * lg) + (0.1805f * lb)) / 0.95047f;
        var y = (0.2126f * lr) + (0.7152f * lg) + (0.0722f * lb);
        var z = ((0.0193f * lr) + (0.1192f * lg) + (0.9505f * lb)) / 1.08883f;
        var (fx, fy, fz) = (F(x), F(y), F(z));
        return ((116f * fy) - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    public static float DeltaE((float L, float A, float B) p, (float L, float A, float B) q)
    {
        var (dl, da, db) = (p.L - q.L, p.A - q.A, p.B - q.B);
        return MathF.Sqrt((dl * dl) + (da * da) + (db * db));
    }

    public static (byte R, byte G, byte B) Simulate(Vision vision, byte r, byte g, byte b)
    {
        if (vision == Vision.Normal)
        {
            return (r, g, b);
        }

        var m = vision == Vision.Protanopia ? Protanopia : Deuteranopia;
        var (lr, lg, lb) = (Linear[r], Linear[g], Linear[b]);
        return (
            ToByte((m[0] * lr) + (m[1] * lg) + (m[2] * lb)),
            ToByte((m[3] * lr) + (m[4] * lg) + (m[5] * lb)),
            ToByte((m[6] * lr) + (m[7] * lg) + (m[8] * lb)));
    }

    /// <summary>
    /// The straight part meets the cube root at the threshold, both about 0.207, and F(0) = 16/116
    /// gives black an L of 0.
    /// </summary>
    private static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : (7.787f * t) + (16f / 116f);

    private static float ToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static byte ToByte(float linear)
    {
        // The matrices can leave the range: full green gives a protanopic red of 1.053, which
        // would overflow the byte if not clamped.
        var c = Math.Clamp(linear, 0f, 1f);
        var s = c <= 0.0031308f ? c * 12.92f : (1.055f * MathF.Pow(c, 1f / 2.4f)) - 0.055f;
        return (byte)MathF.Round(s * 255f);
    }
}

namespace Gemfall.Engine;

/// <summary>
/// The engine's global random generator: xoshiro128** seeded through SplitMix64, both published with
/// reference code, so a seed gives the same numbers on every machine and runtime version (which
/// System.Random does not promise).
/// </summary>
public static class GlobalRandom
{
    private static uint s0, s1, s2, s3;

    static GlobalRandom()
    {
        Seed(Environment.TickCount);
    }

    public static void Seed(int seed)
    {
        var x = (ulong)(uint)seed;
        s0 = (uint)SplitMix64(ref x);
        s1 = (uint)SplitMix64(ref x);
        s2 = (uint)SplitMix64(ref x);
        s3 = (uint)SplitMix64(ref x);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    public static uint NextUInt()
    {
        var result = RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    /// <summary>An integer in [min, max); max itself when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        // Lemire's multiply-shift with rejection: unbiased for every span.
        var span = (uint)(max - min);
        ulong m = (ulong)NextUInt() * span;
        var low = (uint)m;
        if (low < span)
        {
            var threshold = (uint)(-span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }

        return min + (int)(m >> 32);
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value() => (NextUInt() >> 8) * (1f / 16777215f);

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix64(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}

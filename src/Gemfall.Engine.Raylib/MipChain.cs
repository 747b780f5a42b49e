namespace Gemfall.Engine.Raylib;

/// <summary>
/// A sprite's pixels followed by every smaller level down to one pixel, each the average of the 2 × 2
/// pixels above it, as the GPU would make them: made on the CPU, because the software renderer takes
/// several times as long for them.
/// </summary>
internal static class MipChain
{
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>Bytes of the whole chain.</summary>
    public static int Length(int width, int height)
    {
        var total = 0;
        for (int i = 0, w = width, h = height; i < LevelCount(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 4;
        }

        return total;
    }

    /// <summary>Writes the chain into the start of <paramref name="chain"/>, which holds at least <see cref="Length"/> bytes.</summary>
    public static void Build(SpriteImage image, byte[] chain)
    {
        var levels = LevelCount(image.Width, image.Height);
        image.Pixels.CopyTo(chain, 0);
        var source = 0;
        var sw = image.Width;
        var sh = image.Height;
        for (var i = 1; i < levels; i++)
        {
            var target = source + (sw * sh * 4);
            var dw = Math.Max(1, sw / 2);
            var dh = Math.Max(1, sh / 2);
            Halve(chain, source, sw, sh, target, dw, dh);
            source = target;
            sw = dw;
            sh = dh;
        }
    }

    private static void Halve(byte[] chain, int source, int sw, int sh, int target, int dw, int dh)
    {
        for (var y = 0; y < dh; y++)
        {
            var r0 = source + (Math.Min(2 * y, sh - 1) * sw * 4);
            var r1 = source + (Math.Min((2 * y) + 1, sh - 1) * sw * 4);
            for (var x = 0; x < dw; x++)
            {
                var c0 = Math.Min(2 * x, sw - 1) * 4;
                var c1 = Math.Min((2 * x) + 1, sw - 1) * 4;
                var d = target + (((y * dw) + x) * 4);
                for (var k = 0; k < 4; k++)
                {
                    chain[d + k] = (byte)((chain[r0 + c0 + k] + chain[r0 + c1 + k] + chain[r1 + c0 + k] + chain[r1 + c1 + k] + 2) >> 2);
                }
            }
        }
    }
}

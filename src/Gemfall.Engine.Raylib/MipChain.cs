namespace Gemfall.Engine.Raylib;

/// <summary>
/// A sprite's pixels followed by every smaller level down to one pixel, each the average of the 2 × 2
/// pixels above it, as the GPU would make them; made on the CPU because the software renderer makes
/// them many times slower, and it can be done for all sprites at once on every core.
/// </summary>
internal static class MipChain
{
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    public static byte[] Build(SpriteImage image)
    {
        var levels = LevelCount(image.Width, image.Height);
        var total = 0;
        for (int i = 0, w = image.Width, h = image.Height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 4;
        }

        var chain = new byte[total];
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

        return chain;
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

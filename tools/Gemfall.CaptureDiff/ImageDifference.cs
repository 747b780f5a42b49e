using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gemfall.Tools;

/// <summary>How far two pictures of one size are apart: the mean difference per channel and the share of pixels that differ visibly.</summary>
internal static unsafe class ImageDifference
{
    // A channel 8 levels apart (of 255) is about where a difference starts to show on a flat colour.
    private const int Visible = 8;

    public static int Print(string first, string second)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var a = RL.LoadImage(first);
        var b = RL.LoadImage(second);
        try
        {
            if (a.Width != b.Width || a.Height != b.Height || a.Width == 0)
            {
                Console.Error.WriteLine($"gemfall-capture: {first} is {a.Width}x{a.Height}, {second} is {b.Width}x{b.Height}");
                return 1;
            }

            RL.ImageFormat(ref a, PixelFormat.UncompressedR8G8B8A8);
            RL.ImageFormat(ref b, PixelFormat.UncompressedR8G8B8A8);
            var pa = (byte*)a.Data;
            var pb = (byte*)b.Data;
            long sum = 0, visible = 0, max = 0;
            var pixels = a.Width * a.Height;
            for (var i = 0; i < pixels; i++)
            {
                var worst = 0;
                for (var c = 0; c < 3; c++)
                {
                    var d = Math.Abs(pa[(i * 4) + c] - pb[(i * 4) + c]);
                    sum += d;
                    worst = Math.Max(worst, d);
                }

                max = Math.Max(max, worst);
                if (worst >= Visible)
                {
                    visible++;
                }
            }

            Console.WriteLine($"mean difference {sum / (3.0 * pixels):0.###} of 255; {100.0 * visible / pixels:0.##} % of pixels differ by {Visible} or more; largest {max}");
            return 0;
        }
        finally
        {
            RL.UnloadImage(a);
            RL.UnloadImage(b);
        }
    }
}

using System.Buffers;

namespace Gemfall.Engine;

/// <summary>
/// Gives fully transparent pixels the average colour of their visible neighbours, two pixels out from
/// every shape, so that filtering and mipmaps do not pull dark fringes into the edges of shapes.
/// Alpha is left alone, so the picture looks the same wherever it is drawn unfiltered.
/// </summary>
internal static class EdgeBleed
{
    public static void Apply(byte[] pixels, int width, int height)
    {
        var read = ArrayPool<byte>.Shared.Rent(pixels.Length);
        try
        {
            for (var pass = 0; pass < 2; pass++)
            {
                Array.Copy(pixels, read, pixels.Length);
                for (var y = 0; y < height; y++)
                {
                    for (var x = 0; x < width; x++)
                    {
                        var i = ((y * width) + x) * 4;
                        if (read[i + 3] == 0)
                        {
                            Fill(pixels, read, width, height, x, y, i, pass > 0);
                        }
                    }
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(read);
        }
    }

    /// <summary>On the second pass, pixels coloured by the first count as neighbours too.</summary>
    private static void Fill(byte[] pixels, byte[] read, int width, int height, int x, int y, int i, bool second)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            var ny = y + dy;
            if (ny < 0 || ny >= height)
            {
                continue;
            }

            for (var dx = -1; dx <= 1; dx++)
            {
                var nx = x + dx;
                if (nx < 0 || nx >= width)
                {
                    continue;
                }

                var j = ((ny * width) + nx) * 4;
                if (read[j + 3] != 0 || (second && (read[j] | read[j + 1] | read[j + 2]) != 0))
                {
                    r += read[j];
                    g += read[j + 1];
                    b += read[j + 2];
                    n++;
                }
            }
        }

        if (n > 0)
        {
            pixels[i] = (byte)(r / n);
            pixels[i + 1] = (byte)(g / n);
            pixels[i + 2] = (byte)(b / n);
        }
    }
}

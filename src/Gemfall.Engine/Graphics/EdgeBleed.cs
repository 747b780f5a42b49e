namespace Gemfall.Engine;

/// <summary>
/// Gives fully transparent pixels the average colour of their visible neighbours, two pixels out from
/// every shape, so that filtering and mipmaps do not pull dark fringes into the edges of shapes.
/// Alpha is left alone, so the picture looks the same wherever it is drawn unfiltered.
/// </summary>
internal static class EdgeBleed
{
    private const int Passes = 2;

    public static void Apply(byte[] pixels, int width, int height)
    {
        // Each pass reads the picture as it was before the pass: the row above and this row as they
        // were are kept aside, the row below is not written yet.
        var stride = width * 4;
        var above = new byte[stride];
        var row = new byte[stride];
        for (var pass = 0; pass < Passes; pass++)
        {
            for (var y = 0; y < height; y++)
            {
                (above, row) = (row, above);
                Array.Copy(pixels, y * stride, row, 0, stride);
                for (var x = 0; x < width; x++)
                {
                    if (row[(x * 4) + 3] == 0)
                    {
                        Fill(pixels, above, row, width, height, x, y, pass > 0);
                    }
                }
            }
        }
    }

    /// <summary>On the second pass, pixels coloured by the first count as neighbours too.</summary>
    private static void Fill(byte[] pixels, byte[] above, byte[] row, int width, int height, int x, int y, bool second)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            var ny = y + dy;
            if (ny < 0 || ny >= height)
            {
                continue;
            }

            var (source, start) = dy switch
            {
                < 0 => (above, 0),
                0 => (row, 0),
                _ => (pixels, ny * width * 4),
            };
            for (var dx = -1; dx <= 1; dx++)
            {
                var nx = x + dx;
                if (nx < 0 || nx >= width)
                {
                    continue;
                }

                var j = start + (nx * 4);
                if (source[j + 3] != 0 || (second && (source[j] | source[j + 1] | source[j + 2]) != 0))
                {
                    r += source[j];
                    g += source[j + 1];
                    b += source[j + 2];
                    n++;
                }
            }
        }

        if (n > 0)
        {
            var i = ((y * width) + x) * 4;
            pixels[i] = (byte)(r / n);
            pixels[i + 1] = (byte)(g / n);
            pixels[i + 2] = (byte)(b / n);
        }
    }
}

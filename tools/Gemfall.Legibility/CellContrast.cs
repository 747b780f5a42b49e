namespace Gemfall.Tools;

/// <summary>
/// How strongly a thing on a cell shows, from two pictures of the same cell, one with it and one
/// without, both as the player's window shows them:
/// <list type="bullet">
/// <item><see cref="Mark"/>, the mean ΔE76 over the cell between the two: how much it marks its cell
/// against what lies there without it (its gem and the board round the gem); a special drawn like a
/// plain gem scores near 0.</item>
/// <item><see cref="Edge"/>, the mean ΔE76 across the edge of its footprint (the pixels it changes by
/// more than <see cref="FootprintDelta"/>), between a pixel just inside and its neighbour just outside,
/// in the picture with it: how sharply its outline stands off whatever is round it. A dark prop on
/// the dark board scores low.</item>
/// </list>
/// </summary>
public readonly record struct CellContrast(float Mark, float Edge)
{
    public const float FootprintDelta = 10f;

    public static CellContrast Of(Picture with, Picture without, int left, int top, int size)
    {
        var inside = new bool[size * size];
        var mark = 0f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = ColourVision.DeltaE(with.Lab(left + x, top + y), without.Lab(left + x, top + y));
                mark += d;
                inside[(y * size) + x] = d > FootprintDelta;
            }
        }

        var edge = 0f;
        var pairs = 0;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                if (!inside[(y * size) + x])
                {
                    continue;
                }

                foreach (var (nx, ny) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
                {
                    if (nx >= 0 && ny >= 0 && nx < size && ny < size && !inside[(ny * size) + nx])
                    {
                        edge += ColourVision.DeltaE(with.Lab(left + x, top + y), with.Lab(left + nx, top + ny));
                        pairs++;
                    }
                }
            }
        }

        return new CellContrast(mark / (size * size), pairs == 0 ? 0f : edge / pairs);
    }
}

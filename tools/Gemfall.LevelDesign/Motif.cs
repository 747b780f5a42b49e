namespace Gemfall.LevelDesign;

/// <summary>A picture to draw fields from, and the ways it can be placed on the board and still be itself.</summary>
public sealed record Motif(string Name, bool Mirrors, string[] Rows)
{
    private const int SmallPicture = 12;

    /// <summary>
    /// How intricate the picture is: the length of its outline for each of its cells, in cell sides
    /// between a cell of the picture and an empty cell or the board's edge. A block of cells is plain;
    /// letters, waves and scattered stars wind about, and their props stand apart, each to be reached
    /// on its own.
    /// </summary>
    public double Intricacy
    {
        get
        {
            var (sides, cells) = (0, 0);
            for (var y = 0; y < 8; y++)
            {
                for (var x = 0; x < 8; x++)
                {
                    if (Rows[y][x] != '.')
                    {
                        cells++;
                        sides += Empty(x + 1, y) + Empty(x - 1, y) + Empty(x, y + 1) + Empty(x, y - 1);
                    }
                }
            }

            return sides / (double)cells;
        }
    }

    /// <summary>
    /// The picture where it is drawn, moved up, down or to the side (a cell, or two for a small picture
    /// that has the room), and mirrored when it reads so; nearest its drawn place first.
    /// </summary>
    public IEnumerable<string[]> Placements()
    {
        var seen = new HashSet<string>();
        var reach = Rows.Sum(r => r.Count(c => c != '.')) <= SmallPicture ? 2 : 1;
        var moves = (from dx in Enumerable.Range(-reach, (2 * reach) + 1)
                     from dy in Enumerable.Range(-reach, (2 * reach) + 1)
                     orderby Math.Abs(dx) + Math.Abs(dy)
                     select (dx, dy)).ToArray();
        foreach (var rows in Mirrors ? [Rows, Rows.Select(r => new string(r.Reverse().ToArray())).ToArray()] : new[] { Rows })
        {
            foreach (var (dx, dy) in moves)
            {
                if (Shift(rows, dx, dy) is { } shifted && seen.Add(string.Concat(shifted)))
                {
                    yield return shifted;
                }
            }
        }
    }

    private int Empty(int x, int y) => x is < 0 or >= 8 || y is < 0 or >= 8 || Rows[y][x] == '.' ? 1 : 0;

    private static string[]? Shift(string[] rows, int dx, int dy)
    {
        var cells = new char[8][];
        for (var y = 0; y < 8; y++)
        {
            cells[y] = "........".ToCharArray();
        }

        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                if (rows[y][x] == '.')
                {
                    continue;
                }

                if (x + dx is < 0 or >= 8 || y + dy is < 0 or >= 8)
                {
                    return null;
                }

                cells[y + dy][x + dx] = rows[y][x];
            }
        }

        return cells.Select(r => new string(r)).ToArray();
    }
}

using Gemfall.Common;
using Gemfall.Model;

namespace Gemfall.Tests.Harness;

/// <summary>
/// Picks a swap as a sensible player would, from what the board shows: matches over props first,
/// then special items fired over props, then bigger matches that make special items, then any match.
/// It looks one swap ahead only, never at the generator, so what follows is the game's own doing.
/// </summary>
public static class SwapChooser
{
    /// <summary>The best matching swap the filter allows, or null when the board offers none.</summary>
    public static (Point From, Point To)? Best(GridModel grid, Func<Point, Point, bool>? allowed = null)
    {
        (Point, Point)? best = null;
        var bestScore = 0;
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                foreach (var to in new[] { new Point(x + 1, y), new Point(x, y + 1) })
                {
                    var from = new Point(x, y);
                    if (to.X >= grid.Width || to.Y >= grid.Height || (allowed is not null && !allowed(from, to)))
                    {
                        continue;
                    }

                    var score = Score(grid, from, to);
                    if (score > bestScore)
                    {
                        (best, bestScore) = ((from, to), score);
                    }
                }
            }
        }

        return best;
    }

    /// <summary>The cells that would match if the two gems were exchanged; empty when the swap is not possible.</summary>
    public static HashSet<Point> Matched(GridModel grid, Point a, Point b) => Look(grid, a, b).Matched;

    /// <summary>What the exchange would match, and whether a moved gem would stand in a shape that leaves a special item.</summary>
    private static (HashSet<Point> Matched, bool MakesSpecial) Look(GridModel grid, Point a, Point b)
    {
        var matched = new HashSet<Point>();
        var special = false;
        if (!grid.CanInteract(a.X, a.Y) || !grid.CanInteract(b.X, b.Y))
        {
            return (matched, false);
        }

        var (first, second) = (grid[a]!, grid[b]!);
        grid[a] = second;
        grid[b] = first;
        try
        {
            foreach (var line in new[] { a, b })
            {
                for (var i = 0; i < grid.Width; i++)
                {
                    foreach (var c in new[] { new Point(i, line.Y), new Point(line.X, i) })
                    {
                        if (grid[c] is { } item && grid.CheckNeighbors(c.X, c.Y, item.GroupId, false))
                        {
                            matched.Add(c);
                        }
                    }
                }

                // Four or more in a line, an L or T through the moved gem, or a square (no line of three).
                var group = grid[line]!.GroupId;
                var h = grid.CountAdjHorizontal(line.X, line.Y, group, false).Count;
                var v = grid.CountAdjVertical(line.X, line.Y, group, false).Count;
                special |= h >= 4 || v >= 4 || (h >= 3 && v >= 3) || (h < 3 && v < 3 && matched.Contains(line));
            }
        }
        finally
        {
            grid[a] = first;
            grid[b] = second;
        }

        return (matched, special);
    }

    private static int Score(GridModel grid, Point a, Point b)
    {
        var (matched, special) = Look(grid, a, b);
        if (matched.Count == 0)
        {
            return 0;
        }

        var score = matched.Count;
        foreach (var c in matched)
        {
            var i = c.X + (grid.Width * c.Y);
            // A spider under a swapped gem flinches and survives the match.
            var spider = grid.DynamicProps[i] is not null && c != a && c != b;
            if (grid.BackProps[i] is not null || spider || grid.FrontProps[i] is { PropType: PropType.Lock })
            {
                score += 20;
            }

            score += grid[c]!.Effect switch
            {
                EffectType.None => 0,
                EffectType.Butterfly => 25,
                var effect => 5 + (15 * PropsIn(grid, Area(effect, c))),
            };
        }

        // Near the props the falling gems may finish the work. Special items are worth more while
        // skulls are left, which nothing else clears.
        score += Nearness(grid, matched);
        if (special)
        {
            score += grid.FrontProps.Any(p => p is { PropType: PropType.Skull }) ? 40 : 12;
        }

        return score;
    }

    /// <summary>
    /// Up to 7 for a match next to a prop, less the further it is, and 8 more for one at or below a
    /// prop in its column, which brings new gems onto the prop's cell; 0 when no prop is left.
    /// </summary>
    private static int Nearness(GridModel grid, HashSet<Point> matched)
    {
        var best = 0;
        for (var i = 0; i < grid.Items.Length; i++)
        {
            if (grid.BackProps[i] is null && grid.FrontProps[i] is null && grid.DynamicProps[i] is null)
            {
                continue;
            }

            var (x, y) = (i % 8, i / 8);
            foreach (var c in matched)
            {
                var near = Math.Max(0, 7 - Math.Abs(c.X - x) - Math.Abs(c.Y - y));
                best = Math.Max(best, near + (c.X == x && c.Y >= y ? 8 : 0));
            }
        }

        return best;
    }

    private static IEnumerable<Point> Area(EffectType effect, Point c)
    {
        for (var i = 0; i < 8; i++)
        {
            if (effect is EffectType.Horizontal or EffectType.BothLines)
            {
                yield return new Point(i, c.Y);
            }

            if (effect is EffectType.Vertical or EffectType.BothLines)
            {
                yield return new Point(c.X, i);
            }
        }

        if (effect == EffectType.NineCells)
        {
            for (var y = Math.Max(0, c.Y - 1); y <= Math.Min(7, c.Y + 1); y++)
            {
                for (var x = Math.Max(0, c.X - 1); x <= Math.Min(7, c.X + 1); x++)
                {
                    yield return new Point(x, y);
                }
            }
        }
    }

    private static int PropsIn(GridModel grid, IEnumerable<Point> cells) =>
        cells.Distinct().Count(c => grid.BackProps[c.X + (8 * c.Y)] is not null || grid.FrontProps[c.X + (8 * c.Y)] is not null || grid.DynamicProps[c.X + (8 * c.Y)] is not null);
}

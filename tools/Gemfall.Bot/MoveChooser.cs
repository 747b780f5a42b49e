using Gemfall.Common;
using Gemfall.Model;
using Gemfall.Runtime;

namespace Gemfall.Bot;

/// <summary>A swap the bot may make: the item it moves, the neighbour, and what the swap is worth.</summary>
public readonly record struct BotSwap(Point From, Point To, double Score);

/// <summary>
/// Picks a swap as a decent player would: of the swaps that touch input allows and that match, the
/// one that reaches the most props (locks on the matched cells; blocks and spiders under the matched
/// cells and under the areas of special items it sets off; skulls in those areas), makes the best
/// special item, clears the most gems and sits low on the board, where a fall may bring more. A
/// little seeded noise breaks ties, so two seeds play two different games.
/// </summary>
public sealed class MoveChooser : ISwapChooser
{
    private const int Side = 8;

    // A prop reached is worth more than anything a swap clears or makes: props are the level's goal.
    private const double PropValue = 5;
    private const double GemValue = 1;
    private const double CrossValue = 9;
    private const double LineValue = 6;
    private const double ButterflyValue = 7;
    private const double EffectSetOffValue = 2;
    private const double LowRowValue = 0.4;
    private const double Noise = 1.5;

    private static readonly (int Dx, int Dy)[] Squares = [(0, 0), (-1, 0), (0, -1), (-1, -1)];

    private readonly Random random;
    private readonly bool[] matched = new bool[Side * Side];
    private readonly bool[] reached = new bool[Side * Side];

    public MoveChooser(int seed) => random = new Random(seed);

    /// <summary>The best swap on the resting board, or none when no allowed swap matches.</summary>
    public BotSwap? Choose(GameContext context)
    {
        BotSwap? best = null;
        foreach (var (from, to) in SwapRule.Neighbours())
        {
            if (!SwapRule.IsAllowed(context, from, to) || Evaluate(context.Grid, from.X, from.Y, to.X, to.Y) is not { } score)
            {
                continue;
            }

            score += random.NextDouble() * Noise;
            if (best is null || score > best.Value.Score)
            {
                best = new BotSwap(from, to, score);
            }
        }

        return best;
    }

    /// <summary>What the swap of two neighbours is worth, tried in place and put back; null when it matches nothing.</summary>
    private double? Evaluate(GridModel grid, int x1, int y1, int x2, int y2)
    {
        var first = grid[x1, y1]!;
        var second = grid[x2, y2]!;
        grid[x1, y1] = second;
        grid[x2, y2] = first;
        try
        {
            // The swap's own rule decides whether it stands.
            if (!grid.CheckNeighbors(x1, y1, second.GroupId, true) && !grid.CheckNeighbors(x2, y2, first.GroupId, true))
            {
                return null;
            }

            Array.Clear(matched);
            Array.Clear(reached);
            var made = MarkMatch(grid, x1, y1) + MarkMatch(grid, x2, y2);
            return made + Worth(grid);
        }
        finally
        {
            grid[x1, y1] = first;
            grid[x2, y2] = second;
        }
    }

    /// <summary>Marks the runs and squares through the cell and returns the value of the special item they leave.</summary>
    private double MarkMatch(GridModel grid, int x, int y)
    {
        var group = grid[x, y]!.GroupId;
        var row = grid.CountAdjHorizontal(x, y, group, true);
        var column = grid.CountAdjVertical(x, y, group, true);
        var across = row.Count >= 3 ? row.Count : 0;
        var down = column.Count >= 3 ? column.Count : 0;
        for (var i = 0; across > 0 && i <= row.MaxIndex - row.MinIndex; i++)
        {
            matched[row.MinIndex + i + (Side * y)] = true;
        }

        for (var i = 0; down > 0 && i <= column.MaxIndex - column.MinIndex; i++)
        {
            matched[x + (Side * (column.MinIndex + i))] = true;
        }

        var square = false;
        foreach (var (dx, dy) in Squares)
        {
            if (IsPlainSquare(grid, x + dx, y + dy, group))
            {
                square = true;
                for (var i = 0; i < 4; i++)
                {
                    matched[x + dx + (i % 2) + (Side * (y + dy + (i / 2)))] = true;
                }
            }
        }

        if (across >= 5 || down >= 5 || (across >= 3 && down >= 3))
        {
            return CrossValue;
        }

        return across == 4 || down == 4 ? LineValue : square ? ButterflyValue : 0;
    }

    /// <summary>A 2 by 2 square of plain, resting gems of the group with its top-left corner at (x, y).</summary>
    private static bool IsPlainSquare(GridModel grid, int x, int y, int group)
    {
        if (x < 0 || y < 0 || x + 1 >= Side || y + 1 >= Side)
        {
            return false;
        }

        for (var i = 0; i < 4; i++)
        {
            if (grid[x + (i % 2), y + (i / 2)] is not { Effect: EffectType.None, IsBusy: false } item || item.GroupId != group)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The gems matched, the special items set off and the props that all of it reaches.</summary>
    private double Worth(GridModel grid)
    {
        var score = 0.0;
        var lowness = 0.0;
        var gems = 0;
        for (var i = 0; i < matched.Length; i++)
        {
            if (!matched[i])
            {
                continue;
            }

            gems++;
            lowness += i / Side;
            reached[i] = true;
            var effect = grid.Items[i]!.Effect;
            if (effect != EffectType.None)
            {
                score += EffectSetOffValue;
                if (effect == EffectType.Butterfly)
                {
                    // It flies to a prop of its own choosing.
                    score += PropValue;
                }

                MarkArea(effect, i % Side, i / Side);
            }
        }

        for (var i = 0; i < reached.Length; i++)
        {
            if (!reached[i])
            {
                continue;
            }

            var front = grid.FrontProps[i]?.PropType;
            var props = (grid.BackProps[i] is null ? 0 : 1) + (grid.DynamicProps[i] is null ? 0 : 1)
                + (front == PropType.Lock && matched[i] ? 1 : 0) + (front == PropType.Skull && !matched[i] ? 1 : 0);
            score += props * PropValue;
        }

        return score + (gems * GemValue) + (lowness / gems * LowRowValue / Side);
    }

    private void MarkArea(EffectType effect, int x, int y)
    {
        for (var i = 0; i < Side; i++)
        {
            if (effect is EffectType.Horizontal or EffectType.BothLines)
            {
                reached[i + (Side * y)] = true;
            }

            if (effect is EffectType.Vertical or EffectType.BothLines)
            {
                reached[x + (Side * i)] = true;
            }
        }

        if (effect != EffectType.NineCells)
        {
            return;
        }

        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (x + dx is >= 0 and < Side && y + dy is >= 0 and < Side)
                {
                    reached[x + dx + (Side * (y + dy))] = true;
                }
            }
        }
    }
}

using Gemfall.Common;
using Gemfall.Model;

namespace Gemfall.Bot;

/// <summary>
/// What a swap of two neighbours does at once, tried in place and put back: the cells its matches
/// take, the special items they set off and those items' areas, the props all of it reaches, and the
/// special item the matches leave. Nothing of what falls after is foreseen.
/// </summary>
public sealed class SwapReach
{
    public const int Side = 8;

    private static readonly (int Dx, int Dy)[] Squares = [(0, 0), (-1, 0), (0, -1), (-1, -1)];

    private readonly bool[] matched = new bool[Side * Side];
    private readonly bool[] reached = new bool[Side * Side];

    /// <summary>The special item the matches through the moved gem leave: none, a butterfly, a line or a cross.</summary>
    public MadeItem MadeAtFrom { get; private set; }

    /// <summary>The same for the matches through its neighbour, which took the gem's place.</summary>
    public MadeItem MadeAtTo { get; private set; }

    /// <summary>Gems the matches take.</summary>
    public int Gems { get; private set; }

    /// <summary>Cells the matches and the areas of the special items they set off take.</summary>
    public int Cells { get; private set; }

    /// <summary>Props taken: locks on matched cells; blocks and spiders on every cell reached; skulls in the areas.</summary>
    public int Props { get; private set; }

    /// <summary>Special items the matches set off, butterflies among them.</summary>
    public int EffectsSetOff { get; private set; }

    public int Butterflies { get; private set; }

    /// <summary>The mean row of the matched gems, 0 at the top.</summary>
    public double MeanRow { get; private set; }

    /// <summary>Tries the swap; false (and nothing measured) when it matches nothing and would slide back.</summary>
    public bool Try(GridModel grid, Point from, Point to)
    {
        var first = grid[from]!;
        var second = grid[to]!;
        grid[from] = second;
        grid[to] = first;
        try
        {
            // The swap's own rule decides whether it stands.
            if (!grid.CheckNeighbors(from.X, from.Y, second.GroupId, true) && !grid.CheckNeighbors(to.X, to.Y, first.GroupId, true))
            {
                return false;
            }

            Array.Clear(matched);
            Array.Clear(reached);
            MadeAtFrom = MarkMatch(grid, from.X, from.Y);
            MadeAtTo = MarkMatch(grid, to.X, to.Y);
            Measure(grid);
            return true;
        }
        finally
        {
            grid[from] = first;
            grid[to] = second;
        }
    }

    /// <summary>Marks the runs and squares through the cell and returns the special item they leave.</summary>
    private MadeItem MarkMatch(GridModel grid, int x, int y)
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
            return MadeItem.Cross;
        }

        return across == 4 || down == 4 ? MadeItem.Line : square ? MadeItem.Butterfly : MadeItem.None;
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

    private void Measure(GridModel grid)
    {
        var (gems, effects, butterflies, rows) = (0, 0, 0, 0.0);
        for (var i = 0; i < matched.Length; i++)
        {
            if (!matched[i])
            {
                continue;
            }

            gems++;
            rows += i / Side;
            reached[i] = true;
            var effect = grid.Items[i]!.Effect;
            if (effect != EffectType.None)
            {
                effects++;
                butterflies += effect == EffectType.Butterfly ? 1 : 0;
                MarkArea(effect, i % Side, i / Side);
            }
        }

        var (cells, props) = (0, 0);
        for (var i = 0; i < reached.Length; i++)
        {
            if (!reached[i])
            {
                continue;
            }

            cells++;
            var front = grid.FrontProps[i]?.PropType;
            props += (grid.BackProps[i] is null ? 0 : 1) + (grid.DynamicProps[i] is null ? 0 : 1)
                + (front == PropType.Lock && matched[i] ? 1 : 0) + (front == PropType.Skull && !matched[i] ? 1 : 0);
        }

        (Gems, Cells, Props, EffectsSetOff, Butterflies, MeanRow) = (gems, cells, props, effects, butterflies, rows / gems);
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

/// <summary>The special item a match leaves.</summary>
public enum MadeItem
{
    None,
    Butterfly,
    Line,
    Cross,
}

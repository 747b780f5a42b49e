using Gemfall.Common;

namespace Gemfall.Model;

/// <summary>
/// Which stacks of props stand on the board: each cell's props together (a spider on a block, a
/// skull over a spider) as one <see cref="PropType"/>, kept as a set of such combinations.
/// </summary>
public readonly record struct PropStacks(uint Mask)
{
    public bool Has(PropType stack) => (Mask & Bit(stack)) != 0;

    /// <summary>Whether any of the stacks is on the board.</summary>
    public bool HasAny(PropStacks stacks) => (Mask & stacks.Mask) != 0;

    public static PropStacks Of(params PropType[] stacks)
    {
        var mask = 0u;
        foreach (var stack in stacks)
        {
            mask |= Bit(stack);
        }

        return new PropStacks(mask);
    }

    /// <summary>The stacks of the props on the board now.</summary>
    public static PropStacks Of(GridModel grid)
    {
        var mask = 0u;
        for (var i = 0; i < grid.BackProps.Length; i++)
        {
            var stack = StackAt(grid, i);
            if (stack != PropType.None)
            {
                mask |= Bit(stack);
            }
        }

        return new PropStacks(mask);
    }

    /// <summary>Everything on the cell of index <paramref name="i"/>, back, front and creature together.</summary>
    public static PropType StackAt(GridModel grid, int i) =>
        (grid.BackProps[i]?.PropType ?? PropType.None)
        | (grid.FrontProps[i]?.PropType ?? PropType.None)
        | (grid.DynamicProps[i]?.PropType ?? PropType.None);

    // The prop flags run to 16 (the spider), so every combination of them is a bit of 32.
    private static uint Bit(PropType stack) => 1u << ((int)stack & 31);
}

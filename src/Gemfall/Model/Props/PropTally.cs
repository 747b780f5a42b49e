using Gemfall.Common;

namespace Gemfall.Model;

/// <summary>How many props of each kind a field holds: as designed, or still on the board.</summary>
public readonly record struct PropTally(int Block, int Lock, int Skull, int Spider)
{
    /// <summary>The kinds in the order the goal names them.</summary>
    public static readonly PropType[] Kinds = [PropType.Block, PropType.Lock, PropType.Skull, PropType.Spider];

    public int this[PropType kind] => kind switch
    {
        PropType.Block => Block,
        PropType.Lock => Lock,
        PropType.Skull => Skull,
        PropType.Spider => Spider,
        _ => 0,
    };

    public int Total => Block + Lock + Skull + Spider;

    /// <summary>The props still on the board.</summary>
    public static PropTally Of(GridModel grid)
    {
        int block = 0, locks = 0, skull = 0, spider = 0;
        for (var i = 0; i < grid.BackProps.Length; i++)
        {
            block += grid.BackProps[i] is null ? 0 : 1;
            switch (grid.FrontProps[i]?.PropType)
            {
                case PropType.Lock:
                    locks++;
                    break;
                case PropType.Skull:
                    skull++;
                    break;
            }

            spider += grid.DynamicProps[i] is null ? 0 : 1;
        }

        return new PropTally(block, locks, skull, spider);
    }

    /// <summary>The props a field lays out; a lock takes the place of a skull on the same cell, as on the board.</summary>
    public static PropTally Of(GameFieldModel field)
    {
        int block = 0, locks = 0, skull = 0, spider = 0;
        for (var y = 0; y < field.BlockedCells.Length; y++)
        {
            for (var bit = 1; bit < 256; bit <<= 1)
            {
                block += (field.BlockedCells[y] & bit) != 0 ? 1 : 0;
                var isLock = (field.LockCells[y] & bit) != 0;
                locks += isLock ? 1 : 0;
                skull += !isLock && (field.SkullCells[y] & bit) != 0 ? 1 : 0;
                spider += (field.SpiderCells[y] & bit) != 0 ? 1 : 0;
            }
        }

        return new PropTally(block, locks, skull, spider);
    }
}

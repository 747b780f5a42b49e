using Gemfall.Common;

namespace Gemfall.Model;

/// <summary>
/// About how many swaps a field asks of a good player: a share to find and reach its props, and a
/// share per prop by what the cell holds (a stack takes more than its props alone). The figures were
/// fitted to the reference bot's games on the map (least squares over the median swaps each level
/// needed). The goal card splits a level's swaps over its fields by them, and the level designer
/// weighs its pictures with them.
/// </summary>
public static class FieldWork
{
    /// <summary>Swaps a field costs besides its props: the new props must be found and reached again.</summary>
    public const double FieldCost = 4.25;

    private static readonly Dictionary<PropType, double> Weights = new()
    {
        [PropType.Block] = 0.94,
        [PropType.Lock] = 1.34,
        [PropType.Lock | PropType.Block] = 1.60,
        [PropType.Skull] = 1.71,
        [PropType.Skull | PropType.Block] = 1.62,
        [PropType.Spider] = 0.89,
        [PropType.Spider | PropType.Block] = 1.25,
        [PropType.Spider | PropType.Lock] = 1.46,
        [PropType.Spider | PropType.Lock | PropType.Block] = 1.68,
        [PropType.Spider | PropType.Skull] = 1.33,
        [PropType.Spider | PropType.Skull | PropType.Block] = 2.39,
    };

    /// <summary>What a cell's props weigh together; nothing for an empty cell.</summary>
    public static double WeightOf(PropType cell) => cell == PropType.None ? 0 : Weights[Front(cell)];

    /// <summary>The swaps a field asks for, about.</summary>
    public static double Of(GameFieldModel field)
    {
        var work = FieldCost;
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                var bit = 1 << x;
                var cell = ((field.BlockedCells[y] & bit) != 0 ? PropType.Block : PropType.None)
                    | ((field.LockCells[y] & bit) != 0 ? PropType.Lock : PropType.None)
                    | ((field.SkullCells[y] & bit) != 0 ? PropType.Skull : PropType.None)
                    | ((field.SpiderCells[y] & bit) != 0 ? PropType.Spider : PropType.None);
                work += WeightOf(cell);
            }
        }

        return work;
    }

    /// <summary>
    /// The swaps split over the level's fields by what each asks, in whole swaps that add up to them
    /// (the largest remainders round up).
    /// </summary>
    public static int[] Shares(GameLevelModel level, int swaps)
    {
        var work = level.Fields.Select(f => Of(f.Field)).ToArray();
        var total = work.Sum();
        var exact = work.Select(w => swaps * w / total).ToArray();
        var shares = exact.Select(e => (int)Math.Floor(e)).ToArray();
        foreach (var i in Enumerable.Range(0, work.Length).OrderByDescending(i => exact[i] - shares[i]).Take(swaps - shares.Sum()))
        {
            shares[i]++;
        }

        return shares;
    }

    /// <summary>A lock hides a skull on its cell, as the props are made.</summary>
    private static PropType Front(PropType cell) =>
        cell.HasFlag(PropType.Lock) && cell.HasFlag(PropType.Skull) ? cell & ~PropType.Skull : cell;
}

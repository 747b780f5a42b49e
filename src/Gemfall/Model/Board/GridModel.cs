using System.Numerics;
using Gemfall.Common;
using Gemfall.GameModel;

namespace Gemfall.Model;

/// <summary>
/// The 8 by 8 board: an item and up to three props per cell, the busy counters and the change counter
/// by which the match pass and the move detector know when to look again. Cell (x, y) is slot
/// x + 8 * y, x from the left and y from the top; on the board plane y grows upwards.
/// </summary>
public class GridModel : IGridModel
{
    private const int Side = 8;
    public const float CellSize = 0.6f;

    public readonly ItemController?[] Items = new ItemController?[Side * Side];

    /// <summary>What needs a tick besides the items in cells; each object unlinks itself through its node.</summary>
    public readonly LinkedList<IUpdateItem> UpdateList = new();

    /// <summary>Blocks, drawn behind the item.</summary>
    public readonly StaticPropController?[] BackProps = new StaticPropController?[Side * Side];

    /// <summary>Locks and skulls, drawn in front of the item.</summary>
    public readonly StaticPropController?[] FrontProps = new StaticPropController?[Side * Side];

    /// <summary>Spiders.</summary>
    public readonly DynamicPropController?[] DynamicProps = new DynamicPropController?[Side * Side];

    /// <summary>Set for good by the win and lose sequences: no touch, swap or hint from then on.</summary>
    public bool ItemSwapLocked;

    /// <summary>Raised on every change of the board; readers compare it with the last value they saw.</summary>
    public int WorldVersion;

    /// <summary>Busy items plus golem animations and butterflies.</summary>
    private int busyCount;

    private int busyItemCount;

    public bool IsReady => busyCount == 0;

    public bool AllItemsReady => busyItemCount == 0;

    /// <summary>Busy items plus golem animations and butterflies; 0 whenever the board rests.</summary>
    public int BusyCount => busyCount;

    /// <summary>Busy items alone.</summary>
    public int BusyItemCount => busyItemCount;

    public int Width => Side;

    public int Height => Side;

    /// <summary>No range check: callers pass cells of the board. Storing an item tells it its cell.</summary>
    public ItemController? this[int x, int y]
    {
        get => Items[x + (Side * y)];
        set
        {
            Items[x + (Side * y)] = value;
            if (value is not null)
            {
                value.X = x;
                value.Y = y;
            }
        }
    }

    public ItemController? this[Point p]
    {
        get => this[p.X, p.Y];
        set => this[p.X, p.Y] = value;
    }

    /// <summary>The centre of a cell on the board plane; the board is centred on the origin.</summary>
    public static Vector2 WorldPos(int x, int y) =>
        new(((x - 4) * CellSize) + (CellSize / 2), ((4 - y) * CellSize) - (CellSize / 2));

    public static Vector2 WorldPos(Point p) => WorldPos(p.X, p.Y);

    /// <summary>
    /// The cell nearest to a board position, a border going to the even cell. Always a valid point,
    /// also off the board: callers check the range.
    /// </summary>
    public static Point GridPos(Vector2 world) =>
        new(((world.X - (CellSize / 2)) / CellSize) + 4, 4 - ((world.Y + (CellSize / 2)) / CellSize));

    public void ItemBusy()
    {
        busyCount++;
        busyItemCount++;
    }

    public void ItemReady()
    {
        busyCount--;
        busyItemCount--;
        WorldVersion++;
    }

    public void Busy() => busyCount++;

    public void Ready() => busyCount--;

    /// <summary>Whether the player may pick up the item of a cell.</summary>
    public bool CanInteract(int x, int y)
    {
        if (!IsInside(x, y) || ItemSwapLocked)
        {
            return false;
        }

        var item = this[x, y];
        return item is not null && !item.IsBusy && !IsMoveLocked(x, y);
    }

    /// <summary>A lock holds the item in place; a skull does not.</summary>
    public bool IsMoveLocked(int x, int y) =>
        IsInside(x, y) && FrontProps[x + (Side * y)]?.PropType == PropType.Lock;

    public bool IsRowReady(int y)
    {
        for (var x = 0; x < Side; x++)
        {
            if (this[x, y] is not { IsBusy: false })
            {
                return false;
            }
        }

        return true;
    }

    public bool IsColReady(int x)
    {
        for (var y = 0; y < Side; y++)
        {
            if (this[x, y] is not { IsBusy: false })
            {
                return false;
            }
        }

        return true;
    }

    public int CountEmptyCells()
    {
        var count = 0;
        foreach (var item in Items)
        {
            if (item is null)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Props left on the board, each layer of a cell counted on its own.</summary>
    public int CountBlockStats()
    {
        var count = 0;
        for (var i = 0; i < Items.Length; i++)
        {
            count += (DynamicProps[i] is null ? 0 : 1) + (FrontProps[i] is null ? 0 : 1) + (BackProps[i] is null ? 0 : 1);
        }

        return count;
    }

    /// <summary>Every cell of this board is in play.</summary>
    public bool IsHole(int x, int y) => false;

    /// <summary>
    /// The cell as a saved game keeps it: every prop, and the item only if its state may be saved;
    /// an item that is not is restored as a fresh one.
    /// </summary>
    public SerializedCell GetCell(int x, int y)
    {
        var i = x + (Side * y);
        var props = (BackProps[i]?.PropType ?? PropType.None)
            | (FrontProps[i]?.PropType ?? PropType.None)
            | (DynamicProps[i]?.PropType ?? PropType.None);
        var item = Items[i];
        return item is { IsSerializable: true }
            ? new SerializedCell(item.GroupId, item.Effect, props)
            : new SerializedCell(-1, EffectType.None, props);
    }

    /// <summary>
    /// The run through (x, y) along its row. It stops at the edge, an empty cell, another group, a
    /// hyper-colour item and, with <paramref name="checkBusy"/>, a busy item.
    /// </summary>
    public CountResult CountAdjHorizontal(int x, int y, int groupId, bool checkBusy)
    {
        if (!MatchItem(x, y, groupId, checkBusy, true))
        {
            return new CountResult(0);
        }

        var right = CountAdjHorizontal(1, x, y, groupId, checkBusy);
        var left = x > 0 ? CountAdjHorizontal(-1, x - 1, y, groupId, checkBusy) : new CountResult(0);
        return new CountResult(right, left);
    }

    /// <summary>The run through (x, y) along its column; it stops where the row run does.</summary>
    public CountResult CountAdjVertical(int x, int y, int groupId, bool checkBusy)
    {
        if (!MatchItem(x, y, groupId, checkBusy, true))
        {
            return new CountResult(0);
        }

        var down = CountAdjVertical(1, x, y, groupId, checkBusy);
        var up = y > 0 ? CountAdjVertical(-1, x, y - 1, groupId, checkBusy) : new CountResult(0);
        return new CountResult(down, up);
    }

    /// <summary>
    /// Whether the item at (x, y) takes part in a match now. Squares are tried from all four corners,
    /// as a square holds no line of three; every L and T does, so the runs find those.
    /// </summary>
    public bool CheckNeighbors(int x, int y, int groupId, bool checkBusy)
    {
        if (!MatchItem(x, y, groupId, checkBusy, true))
        {
            return false;
        }

        foreach (var square in Pattern.AllO)
        {
            if (CheckPattern(x, y, groupId, square).Result)
            {
                return true;
            }
        }

        return CountAdjHorizontal(x, y, groupId, checkBusy).Count > 2
            || CountAdjVertical(x, y, groupId, checkBusy).Count > 2;
    }

    /// <summary>
    /// The first shape anchored at (x, y): the Ls, then the Ts, then the top-left square. A scan from
    /// the top-left meets every square at that corner first, so the other three need no try here.
    /// </summary>
    public PatternResult CheckPatterns(int x, int y)
    {
        var item = this[x, y];
        if (item is null)
        {
            return new PatternResult(false);
        }

        var groupId = item.GroupId;
        foreach (var shape in Pattern.AllL)
        {
            var result = CheckPattern(x, y, groupId, shape);
            if (result.Result)
            {
                return result;
            }
        }

        foreach (var shape in Pattern.AllT)
        {
            var result = CheckPattern(x, y, groupId, shape);
            if (result.Result)
            {
                return result;
            }
        }

        return CheckPattern(x, y, groupId, Pattern.O1);
    }

    private static bool IsInside(int x, int y) => x is >= 0 and < Side && y is >= 0 and < Side;

    /// <summary>Only plain, resting items make a shape: unlike a run, it never takes in a special item.</summary>
    private PatternResult CheckPattern(int x, int y, int groupId, int[] pattern)
    {
        var swapX = -1;
        var swapY = -1;
        for (var i = 0; i < pattern.Length; i += 2)
        {
            var cx = x + pattern[i];
            var cy = y + pattern[i + 1];
            if (!IsInside(cx, cy) || !MatchItem(cx, cy, groupId, true, true))
            {
                return new PatternResult(false);
            }

            var item = this[cx, cy]!;
            if (item.Effect != EffectType.None)
            {
                return new PatternResult(false);
            }

            if (item.IsSwapped)
            {
                swapX = cx;
                swapY = cy;
            }
        }

        return new PatternResult(true, pattern, swapX, swapY);
    }

    private bool MatchItem(int x, int y, int groupId, bool checkBusy, bool checkHyper)
    {
        var item = this[x, y];
        return item is not null
            && item.GroupId == groupId
            && !(checkBusy && item.IsBusy)
            && !(checkHyper && item.Effect == EffectType.HyperColor);
    }

    /// <summary>The run from (x, y) in one direction along the row, (x, y) included.</summary>
    private CountResult CountAdjHorizontal(int direction, int x, int y, int groupId, bool checkBusy)
    {
        var result = new CountResult(0);
        for (; x is >= 0 and < Side && MatchItem(x, y, groupId, checkBusy, true); x += direction)
        {
            Widen(ref result, this[x, y]!, x);
        }

        return result;
    }

    private CountResult CountAdjVertical(int direction, int x, int y, int groupId, bool checkBusy)
    {
        var result = new CountResult(0);
        for (; y is >= 0 and < Side && MatchItem(x, y, groupId, checkBusy, true); y += direction)
        {
            Widen(ref result, this[x, y]!, y);
        }

        return result;
    }

    private static void Widen(ref CountResult result, ItemController item, int index)
    {
        result.Count++;
        result.HasSpecial |= item.Effect != EffectType.None;
        if (item.IsSwapped)
        {
            result.SwapIndex = index;
        }

        result.MinIndex = result.MinIndex == -1 ? index : Math.Min(result.MinIndex, index);
        result.MaxIndex = result.MaxIndex == -1 ? index : Math.Max(result.MaxIndex, index);
    }
}

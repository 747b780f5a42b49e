using Gemfall.Common;

namespace Gemfall.Model;

/// <summary>
/// A state of one item. Its three flags drive the board: busy items are skipped by matching,
/// touching and falling; consuming ones are not chosen for consumption twice; only serializable ones
/// are written into a saved game. A state that counts as busy raises the grid's busy counters in
/// <see cref="GenericState.Initialize"/> and lowers them in <see cref="GenericState.Destroy"/>.
/// </summary>
public abstract class ItemState : GenericState
{
    /// <summary>Heights closer than this count as one, as positions do in <see cref="ItemController.MoveTo"/>.</summary>
    private const float SameHeight = 1e-5f;

    protected ItemController controller;

    protected ItemState(ItemController controller)
    {
        this.controller = controller;
    }

    public abstract bool IsBusy { get; }

    public virtual bool IsConsuming => false;

    public abstract bool IsSerializable { get; }

    /// <summary>The nearest item below in the item's column, whatever its state; the moving states keep a cell behind it.</summary>
    protected ItemController? ItemBelow()
    {
        for (var y = controller.Y + 1; y < controller.Grid.Height; y++)
        {
            if (controller.Grid[controller.X, y] is { } item)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>
    /// How low the item may come: one cell above the item below, but not past its own cell. A limit
    /// within float error of the cell is the cell, or an item over a settled neighbour could stop a
    /// hair above its centre and never land.
    /// </summary>
    protected static float LowestY(ItemController below, float targetY)
    {
        var y = MathF.Max(below.Position.Y + GridModel.CellSize, targetY);
        return y - targetY < SameHeight ? targetY : y;
    }
}

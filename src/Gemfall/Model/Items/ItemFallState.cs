using System.Numerics;
using Gemfall.Runtime;

namespace Gemfall.Model;

/// <summary>
/// The item drops into the lower cell the match pass moved it to, never closer than one cell to the
/// item below it, and lands on its cell's centre.
/// </summary>
public class ItemFallState : ItemState
{
    /// <summary>Board units a second.</summary>
    public const float Speed = 10f;

    private int fromY;

    /// <param name="fromY">The row of the cell the item leaves; its column stays the same.</param>
    public ItemFallState(ItemController controller, int fromY)
        : base(controller)
    {
        Begin(fromY);
    }

    /// <summary>Sets the state up for its next entry.</summary>
    public ItemFallState Begin(int fromY)
    {
        this.fromY = fromY;
        return this;
    }

    public override bool IsBusy => true;

    public override bool IsSerializable => true;

    public override void Initialize() => controller.Grid.ItemBusy();

    /// <summary>
    /// The item has left the cell it was selected on; the cell it falls into was empty, so a selection
    /// there is stale too.
    /// </summary>
    public override void PostInitialize()
    {
        controller.Context.ResetSelection(controller.X, fromY);
        controller.Context.ResetSelection(controller.X, controller.Y);
    }

    public override void Update(float deltaTime)
    {
        var target = GridModel.WorldPos(controller.X, controller.Y);
        var destY = target.Y;
        if (ItemBelow() is { } below)
        {
            destY = LowestY(below, target.Y);
            if (controller.Position.Y < destY)
            {
                return;
            }
        }

        var destination = new Vector2(target.X, destY);
        if (!controller.MoveTo(deltaTime, destination, Speed) || destination != target)
        {
            return;
        }

        var grid = controller.Grid;
        var (x, y) = (controller.X, controller.Y);
        controller.SetState(controller.States.Idle());
        if (IsRowFallReady(grid, y) && IsColReadyBottom(grid, x))
        {
            Sounds.PlaySound(controller.Context.GameStyle.ItemFallSound);
        }
    }

    public override void Destroy() => controller.Grid.ItemReady();

    /// <summary>Nothing in the row is still moving; empty cells do not count.</summary>
    private static bool IsRowFallReady(GridModel grid, int y)
    {
        for (var x = 0; x < grid.Width; x++)
        {
            if (grid[x, y] is { IsBusy: true })
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Nothing in the column is moving, and its empty cells, if any, are all above its items.</summary>
    private static bool IsColReadyBottom(GridModel grid, int x)
    {
        var seenItem = false;
        for (var y = 0; y < grid.Height; y++)
        {
            var item = grid[x, y];
            if (item is null)
            {
                if (seenItem)
                {
                    return false;
                }

                continue;
            }

            if (item.IsBusy)
            {
                return false;
            }

            seenItem = true;
        }

        return true;
    }
}

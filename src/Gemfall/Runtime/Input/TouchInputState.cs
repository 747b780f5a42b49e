using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// A finger on a gem: selects it, carries it along one axis under the finger, at most one cell, and on
/// release swaps it with the neighbour it was dragged onto or sends it back to its cell.
/// </summary>
public class TouchInputState : InputState
{
    /// <summary>Three quarters of a cell: a gem let go further than this swaps.</summary>
    private const float MoveThreshold = 0.45f;

    public static readonly Vector2 TopLeft = GridModel.WorldPos(0, 0);
    public static readonly Vector2 BotRight = GridModel.WorldPos(7, 7);

    private readonly GameContext context;
    private readonly Vector2 touchPos;
    private Vector3 worldPos;
    private bool wasSelected;
    private SceneNode? itemTransform;
    private SceneNode? selectionTransform;
    private Vector3 itemPos;
    private bool touchUpReceived;
    private ItemController? item;
    private Vector2 currentTouchPos;

    public TouchInputState(InputController controller, GameContext context, Vector2 touchPos)
        : base(controller)
    {
        this.context = context;
        this.touchPos = touchPos;
    }

    /// <summary>The neighbour a gem let go at <paramref name="localDifference"/> from its cell moves onto, else <see cref="Point.Invalid"/>.</summary>
    public static Point GetMoveTarget(int x, int y, Vector2 localDifference)
    {
        if (x <= 6 && localDifference.X > MoveThreshold)
        {
            return new Point(x + 1, y);
        }

        if (x >= 1 && localDifference.X < -MoveThreshold)
        {
            return new Point(x - 1, y);
        }

        // Down on the board plane is towards higher rows.
        if (y <= 6 && localDifference.Y < -MoveThreshold)
        {
            return new Point(x, y + 1);
        }

        if (y >= 1 && localDifference.Y > MoveThreshold)
        {
            return new Point(x, y - 1);
        }

        return Point.Invalid;
    }

    public override void PostInitialize()
    {
        currentTouchPos = touchPos;
        worldPos = WorldPoint(touchPos);
        var c = CellAt(touchPos);
        var grid = context.Grid;
        if (!grid.CanInteract(c.X, c.Y))
        {
            controller.SetInputState(new ResetInputState(controller, context));
            return;
        }

        var marker = MainModel.Instance!.Selection;
        selectionTransform = marker.SceneNode;
        wasSelected = context.Selection == c;
        if (!wasSelected)
        {
            context.SetSelection(c);
            selectionTransform.LocalPosition = new Vector3(GridModel.WorldPos(c), 0f);
            marker.Color = context.MapItemStyles[grid[c]!.GroupId].Color.WithAlpha(1f);
        }

        item = grid[context.Selection]!;
        itemTransform = item.View!.SceneNode;
        itemPos = itemTransform.LocalPosition;
        item.SetState(item.States.Drag());
    }

    /// <summary>Only reached while a gem is held: a failed touch-down leaves this state at once.</summary>
    public override void OnTouchMove(Vector2 pos)
    {
        var held = item!;
        currentTouchPos = pos;
        var d = WorldPoint(pos) - worldPos;

        // Only along the axis the finger moved most; the play field is not scaled, so a world offset is a local one.
        var offset = MathF.Abs(d.X) > MathF.Abs(d.Y) ? d with { Y = 0f } : d with { X = 0f };
        itemTransform!.LocalPosition = itemPos + offset;

        // At most one cell from home, and never past the centres of the outermost cells.
        var p = itemTransform.LocalPosition;
        p.X = Math.Clamp(p.X, MathF.Max(itemPos.X - GridModel.CellSize, TopLeft.X), MathF.Min(itemPos.X + GridModel.CellSize, BotRight.X));
        p.Y = Math.Clamp(p.Y, MathF.Max(itemPos.Y - GridModel.CellSize, BotRight.Y), MathF.Min(itemPos.Y + GridModel.CellSize, TopLeft.Y));
        held.SetViewPosition(new Vector2(p.X, p.Y));
        selectionTransform!.LocalPosition = p;
    }

    public override void OnTouchUp(Vector2 pos)
    {
        var held = item!;
        if (pos != currentTouchPos)
        {
            OnTouchMove(pos);
        }

        touchUpReceived = true;

        // Tapping the selected gem again deselects it.
        if (wasSelected)
        {
            context.Selection = Point.Invalid;
        }

        selectionTransform!.SceneObject.SetActive(!wasSelected);
        var moved = itemTransform!.LocalPosition - itemPos;
        var target = GetMoveTarget(held.X, held.Y, new Vector2(moved.X, moved.Y));
        held.SetState(held.States.DragCompleted());
        var grid = context.Grid;
        if (target.IsValid && grid.CanInteract(held.X, held.Y) && grid.CanInteract(target.X, target.Y))
        {
            ItemSwapState.BeginSwap(held, grid[target]!);
        }
        else
        {
            held.SetState(held.States.DragReturn());
        }

        controller.SetInputState(new ResetInputState(controller, context));
    }

    /// <summary>A drag cut off by another owner (the pause screen) sends its gem home.</summary>
    public override void Destroy()
    {
        if (!touchUpReceived && context.Selection.IsValid && item is not null)
        {
            item.SetState(item.States.DragReturn());
        }
    }
}

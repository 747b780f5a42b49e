using System.Numerics;
using Gemfall.Common;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>Waits for a touch; tapping a neighbour of the selected gem swaps the two at once.</summary>
public class IdleInputState : InputState
{
    private readonly GameContext context;

    public IdleInputState(InputController controller, GameContext context)
        : base(controller)
    {
        this.context = context;
    }

    public override void OnTouchDown(Vector2 pos)
    {
        var selection = context.Selection;
        if (selection.IsValid)
        {
            var c = CellAt(pos);
            var grid = context.Grid;
            if (IsNeighbour(selection, c) && grid.CanInteract(c.X, c.Y) && grid.CanInteract(selection.X, selection.Y))
            {
                // The swap ends the selection; this state stays ready for the next touch.
                ItemSwapState.BeginSwap(grid[selection]!, grid[c]!);
                return;
            }
        }

        controller.SetInputState(new TouchInputState(controller, context, pos));
    }

    private static bool IsNeighbour(Point a, Point b) =>
        (a.Y == b.Y && Math.Abs(a.X - b.X) == 1) || (a.X == b.X && Math.Abs(a.Y - b.Y) == 1);
}

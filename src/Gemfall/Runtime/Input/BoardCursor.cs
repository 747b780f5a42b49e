using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// The board without a mouse: a cursor that the arrow keys and the d-pad move from cell to cell. The
/// select key (Enter or Space, controller button 2) picks the gem under it, or drops it when it is
/// picked already; a direction then swaps the picked gem with that neighbour, and selecting a
/// neighbour of the picked gem swaps the two, as a tap would. Swaps go the way a finger's do, so
/// the tutorial, the swap limit and the undo of a swap that matches nothing all apply. The cursor
/// hides while the mouse is used and shows again with the next key, where the mouse last pointed on
/// the board; a gem picked by the mouse swaps with the neighbour an arrow points to.
/// </summary>
public sealed class BoardCursor
{
    private readonly GameContext context;

    public BoardCursor(GameContext context)
    {
        this.context = context;
    }

    public GameContext Context => context;

    /// <summary>Where the cursor stands; it starts in the middle of the board.</summary>
    public Point Cell { get; private set; } = new(3, 3);

    public bool IsShown { get; private set; }

    /// <summary>Once a frame while the level is played; <paramref name="boardTakesInput"/> is false while a finger holds the board.</summary>
    public void Update(bool boardTakesInput)
    {
        if (Input.PointerUsed)
        {
            Show(false);

            // The cursor comes back where the mouse last was over the board.
            if (Input.Pointer is { } at && InputState.CellAt(at) is var pointed && IsOnBoard(pointed))
            {
                Cell = pointed;
            }
        }

        var direction = Input.DirectionDown;
        var select = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetButtonDown(ControllerButton.Button2);
        if (direction is null && !select)
        {
            return;
        }

        // A key with the cursor hidden only shows where it is; but an arrow swaps a gem the mouse picked
        // with that neighbour, as if the cursor had picked it.
        if (!IsShown)
        {
            Show(true);
            if (direction is { } way && boardTakesInput && Picked.IsValid)
            {
                Cell = Picked;
                Move(way);
                Place();
            }

            return;
        }

        if (!boardTakesInput)
        {
            return;
        }

        if (select)
        {
            Select();
        }
        else
        {
            Move(direction!.Value);
        }

        Place();
    }

    public void Show(bool shown)
    {
        IsShown = shown;
        MainModel.Instance!.BoardCursor.SetActive(shown);
        if (shown)
        {
            Place();
        }
    }

    private void Select()
    {
        var grid = context.Grid;
        var selection = Picked;
        if (selection == Cell)
        {
            context.Selection = Point.Invalid;
            MainModel.Instance!.Selection.SceneObject.SetActive(false);
            return;
        }

        if (selection.IsValid && IsNeighbour(selection, Cell))
        {
            TrySwap(selection, Cell);
            return;
        }

        if (!grid.CanInteract(Cell.X, Cell.Y))
        {
            return;
        }

        context.SetSelection(Cell);
        var marker = MainModel.Instance!.Selection;
        marker.SceneNode.LocalPosition = new Vector3(GridModel.WorldPos(Cell), 0f);
        marker.Color = context.MapItemStyles[grid[Cell]!.GroupId].Color.WithAlpha(1f);
        marker.SceneObject.SetActive(true);
    }

    private void Move(Direction direction)
    {
        // Down on screen is towards higher rows.
        var (dx, dy) = direction switch
        {
            Direction.Up => (0, -1),
            Direction.Down => (0, 1),
            Direction.Left => (-1, 0),
            _ => (1, 0),
        };
        var target = new Point(Cell.X + dx, Cell.Y + dy);
        if (!IsOnBoard(target))
        {
            return;
        }

        if (Picked == Cell)
        {
            TrySwap(Cell, target);
        }

        Cell = target;
    }

    /// <summary>The gem picked, while its marker shows; the context's selection alone may be a leftover.</summary>
    private Point Picked => MainModel.Instance!.Selection.SceneObject.ActiveSelf ? context.Selection : Point.Invalid;

    private void TrySwap(Point from, Point to)
    {
        var grid = context.Grid;
        if (grid.CanInteract(from.X, from.Y) && grid.CanInteract(to.X, to.Y))
        {
            ItemSwapState.BeginSwap(grid[from]!, grid[to]!);
        }
    }

    private void Place() => MainModel.Instance!.BoardCursor.Node.LocalPosition = new Vector3(GridModel.WorldPos(Cell), 0f);

    private bool IsOnBoard(Point c) => c.X >= 0 && c.Y >= 0 && c.X < context.Grid.Width && c.Y < context.Grid.Height;

    private static bool IsNeighbour(Point a, Point b) =>
        (a.Y == b.Y && Math.Abs(a.X - b.X) == 1) || (a.X == b.X && Math.Abs(a.Y - b.Y) == 1);
}

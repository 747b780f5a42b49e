using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;

namespace Gemfall.Bot;

/// <summary>
/// A finger on the headless backend: taps on the screen positions of buttons, drags of gems and of
/// scroll lists. A button counts as on screen only where the game's own hit test finds it, so a button
/// that is hidden, covered or scrolled away is never pressed.
/// </summary>
public sealed class ScreenTouch(MainModel root, HeadlessBackend backend)
{
    /// <summary>Frames a drag of the list takes from press to release.</summary>
    private const int ListDragSteps = 8;

    /// <summary>The screen point of an interface object's centre.</summary>
    public Vector2 PointOf(SceneObject o) => PointOfWorld(o.Node.Position);

    /// <summary>The screen point of a place in the interface's world.</summary>
    public Vector2 PointOfWorld(Vector3 world)
    {
        var screen = root.InterfaceCamera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Whether a tap on the object's centre would reach it.</summary>
    public bool CanTap(SceneObject o) => o.ActiveInHierarchy && UiInput.HitTest(PointOf(o)) == o;

    /// <summary>Queues a press and a release on the object's centre; false when the tap would not reach it.</summary>
    public bool Tap(SceneObject o)
    {
        if (!CanTap(o))
        {
            return false;
        }

        backend.EnqueueTap(PointOf(o));
        return true;
    }

    public void Back() => backend.EnqueueBackKey();

    /// <summary>The screen point over a cell of the board.</summary>
    public Vector2 CellPoint(Point cell)
    {
        var world = root.PlayField.Node.TransformPoint(new Vector3(GridModel.WorldPos(cell), 0f));
        var screen = root.MainCamera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Drags the gem of one cell onto its neighbour and lets go.</summary>
    public void Swap(Point from, Point to)
    {
        backend.EnqueueTouch(TouchPhase.Began, CellPoint(from));
        backend.EnqueueTouch(TouchPhase.Moved, CellPoint(to));
        backend.EnqueueTouch(TouchPhase.Ended, CellPoint(to));
    }

    /// <summary>Drags the finger from a point by a vertical distance over a few frames, as a list is scrolled.</summary>
    public void DragVertically(Vector2 start, float distance)
    {
        backend.EnqueueTouch(TouchPhase.Began, start);
        for (var i = 1; i <= ListDragSteps; i++)
        {
            backend.EnqueueTouch(TouchPhase.Moved, start with { Y = start.Y + (distance * i / ListDragSteps) });
        }

        backend.EnqueueTouch(TouchPhase.Ended, start with { Y = start.Y + distance });
    }
}

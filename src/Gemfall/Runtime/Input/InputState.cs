using System.Numerics;
using Gemfall.Common;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>One state of the board's touch input; the touch events do nothing unless a state wants them.</summary>
public abstract class InputState : GenericState
{
    protected readonly InputController controller;

    protected InputState(InputController controller)
    {
        this.controller = controller;
    }

    public virtual void OnTouchDown(Vector2 pos)
    {
    }

    public virtual void OnTouchUp(Vector2 pos)
    {
    }

    public virtual void OnTouchMove(Vector2 pos)
    {
    }

    /// <summary>The world point under a screen position, as the main camera sees it.</summary>
    protected static Vector3 WorldPoint(Vector2 screen) =>
        MainModel.Instance!.MainCamera.ScreenToWorldPoint(new Vector3(screen, 0f));

    /// <summary>The cell under a screen position; off the board it is still a valid point, out of range.</summary>
    internal static Point CellAt(Vector2 screen)
    {
        var local = MainModel.Instance!.PlayField.Node.InverseTransformPoint(WorldPoint(screen));
        return GridModel.GridPos(new Vector2(local.X, local.Y));
    }
}

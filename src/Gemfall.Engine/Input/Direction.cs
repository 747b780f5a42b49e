namespace Gemfall.Engine;

/// <summary>A way an arrow key or the d-pad points, as seen on screen.</summary>
public enum Direction
{
    Up,
    Down,
    Left,
    Right,
}

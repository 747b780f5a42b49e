namespace Gemfall.Engine.Raylib;

/// <summary>Where the window stands on the desktop, its size when not full screen, and whether it is full screen.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen);

/// <summary>One monitor's area on the desktop, in screen pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}

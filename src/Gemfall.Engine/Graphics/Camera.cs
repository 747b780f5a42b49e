using System.Numerics;

namespace Gemfall.Engine;

/// <summary>
/// An orthographic camera looking down the z axis at its node's position. It sees
/// <see cref="OrthographicSize"/> world units from the centre to the top of the screen and draws the
/// layers in <see cref="CullingMask"/>. Screen points are canvas pixels with the origin bottom left;
/// viewport points run from (0, 0) bottom left to (1, 1) top right.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw in rising depth: the background first, the interface last.</summary>
    public int Depth { get; set; }

    public int CullingMask { get; set; } = ~0;

    /// <summary>Set on the camera drawn first, to clear the canvas before drawing.</summary>
    public Rgba? ClearColor { get; set; }

    private static int lastFrozenKey;

    /// <summary>
    /// What the camera sees is still (a board under a panel, say): the backend may draw it once into a
    /// picture and show that picture while it stays frozen. Freezing it anew takes a new picture.
    /// </summary>
    public bool Frozen
    {
        get => FrozenKey != 0;
        set => FrozenKey = value ? (FrozenKey != 0 ? FrozenKey : ++lastFrozenKey) : 0;
    }

    /// <summary>Names the picture of a frozen camera; 0 while it is not frozen.</summary>
    public int FrozenKey { get; private set; }

    public float PixelsPerUnit => Screen.Height / (2f * OrthographicSize);

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = SceneNode.Position;
        var ppu = PixelsPerUnit;
        return new Vector3(((world.X - c.X) * ppu) + (Screen.Width / 2f), ((world.Y - c.Y) * ppu) + (Screen.Height / 2f), world.Z - c.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = SceneNode.Position;
        var ppu = PixelsPerUnit;
        return new Vector3(((screen.X - (Screen.Width / 2f)) / ppu) + c.X, ((screen.Y - (Screen.Height / 2f)) / ppu) + c.Y, screen.Z + c.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    public static Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);

    public static Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);
}

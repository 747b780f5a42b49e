using System.Numerics;

namespace Gemfall.Engine;

/// <summary>
/// A rectangle of the interface, centred on its node, <see cref="Width"/> by <see cref="Height"/> UI
/// units (canvas pixels under the interface camera). Its alpha multiplies into every widget below it.
/// </summary>
public abstract class Widget : Renderable
{
    public float Width { get; set; } = 100f;

    public float Height { get; set; } = 100f;

    public float Alpha { get; set; } = 1f;

    public Vector2 Size
    {
        get => new(Width, Height);
        set
        {
            Width = value.X;
            Height = value.Y;
        }
    }
}

using System.Numerics;

namespace Gemfall.Engine;

/// <summary>
/// A rectangle of the interface, placed on its node by its <see cref="Pivot"/>, <see cref="Width"/> by <see cref="Height"/> UI
/// units (canvas pixels under the interface camera). Its alpha multiplies into every widget below it.
/// </summary>
public abstract class Widget : Renderable
{
    public float Width { get; set; } = 100f;

    public float Height { get; set; } = 100f;

    public float Alpha { get; set; } = 1f;

    /// <summary>The point of the rectangle that sits on the node: (0.5, 0.5) the centre, (0.5, 1) the top edge's middle.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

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

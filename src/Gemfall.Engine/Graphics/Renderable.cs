namespace Gemfall.Engine;

/// <summary>
/// Anything a camera draws. Within one camera, renderables draw in rising <see cref="Depth"/>; ties go
/// in scene order (parents before children, earlier siblings first).
/// </summary>
public abstract class Renderable : Component
{
    public int Depth { get; set; }

    public Rgba Color { get; set; } = Rgba.White;
}

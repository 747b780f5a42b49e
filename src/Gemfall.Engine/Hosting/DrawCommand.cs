namespace Gemfall.Engine;

public enum DrawKind
{
    Sprite,
    Texture,
    Text,

    /// <summary>The commands up to the next <see cref="FrozenEnd"/> draw a frozen camera, whose picture <see cref="DrawCommand.FrozenKey"/> names.</summary>
    FrozenStart,
    FrozenEnd,
}

/// <summary>
/// One thing to draw, already in canvas pixels with the origin top left and y down (the way images and
/// windows count). The backend draws the commands of a <see cref="DrawList"/> in order.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;

    /// <summary>Centre of the quad or of the text box.</summary>
    public float X;
    public float Y;
    public float Width;
    public float Height;

    /// <summary>Clockwise on the screen, in degrees.</summary>
    public float Rotation;

    public Rgba Color;

    /// <summary>Sprite name (sprites) or text (labels).</summary>
    public string Name;

    public SpriteImage? Image;

    public float FillAmount;
    public int SliceBorder;
    public bool FlipX;

    public float FontSize;
    public TextAlignment Alignment;
    public bool Gradient;
    public Rgba GradientTop;
    public Rgba GradientBottom;
    public float OutlineWidth;
    public Rgba OutlineColor;

    /// <summary>Clipping window in canvas pixels; width 0 for none.</summary>
    /// <summary>For <see cref="DrawKind.FrozenStart"/>: the same key as long as what follows draws the same picture.</summary>
    public int FrozenKey;

    public float ClipX;
    public float ClipY;
    public float ClipWidth;
    public float ClipHeight;
}

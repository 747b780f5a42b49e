using System.Numerics;

namespace Gemfall.Engine;

/// <summary>A textured quad showing one named frame of the sprite library, centred on its node.</summary>
public sealed class Sprite : Renderable
{
    public string SpriteName { get; set; } = "";

    /// <summary>Size in the units of the node's space before the node's own scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Extra scale on top of the node's; the toolkit's own scale of the sprite.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    public bool FlipX { get; set; }
}

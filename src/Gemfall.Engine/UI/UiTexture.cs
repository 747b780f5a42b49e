namespace Gemfall.Engine;

/// <summary>A picture that is not part of the sprite library (a portrait, say), stretched over the widget.</summary>
public sealed class UiTexture : Widget
{
    public SpriteImage? Texture { get; set; }
}

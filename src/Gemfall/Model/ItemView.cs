using Gemfall.Engine;

namespace Gemfall.Model;

/// <summary>A pooled scene object showing a gem or an effect overlay.</summary>
public class ItemView
{
    public SceneObject SceneObject = null!;
    public SceneNode SceneNode = null!;
    public Sprite MainSprite = null!;

    /// <summary>Only animated overlays carry one.</summary>
    public SpriteAnimator? Animator;

    public bool IsAnimated => Animator is not null;
}

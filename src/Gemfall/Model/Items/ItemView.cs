using Gemfall.Engine;

namespace Gemfall.Model;

/// <summary>A pooled scene object showing a gem or an effect overlay.</summary>
public class ItemView
{
    public SceneObject SceneObject;
    public SceneNode SceneNode;
    public Sprite MainSprite;

    /// <summary>Only animated overlays carry one.</summary>
    public SpriteAnimator? Animator;

    /// <summary>
    /// Finds the sprite and the animator on the object, else on an active child, else on any child:
    /// pools build their views while the objects are still inactive.
    /// </summary>
    public ItemView(SceneObject sceneObject)
    {
        SceneObject = sceneObject;
        SceneNode = sceneObject.Node;
        MainSprite = sceneObject.GetComponentInChildren<Sprite>(includeInactive: true)
            ?? throw new ArgumentException(sceneObject.Name + " carries no sprite", nameof(sceneObject));
        Animator = sceneObject.GetComponentInChildren<SpriteAnimator>(includeInactive: true);
    }

    public bool IsAnimated => Animator is not null;
}

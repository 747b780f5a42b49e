using Gemfall.Engine;

namespace Gemfall.Model;

/// <summary>A pooled creature visual: one sprite and the animator that plays its clips.</summary>
public class DynamicPropView
{
    public SceneObject SceneObject;
    public SceneNode SceneNode;
    public Sprite MainSprite;
    public SpriteAnimator SpriteAnimator;

    /// <summary>Finds both on the object, else on an active child, else on any child.</summary>
    public DynamicPropView(SceneObject sceneObject)
    {
        SceneObject = sceneObject;
        SceneNode = sceneObject.Node;
        MainSprite = sceneObject.GetComponentInChildren<Sprite>(includeInactive: true)
            ?? throw new ArgumentException(sceneObject.Name + " carries no sprite", nameof(sceneObject));
        SpriteAnimator = sceneObject.GetComponentInChildren<SpriteAnimator>(includeInactive: true)
            ?? throw new ArgumentException(sceneObject.Name + " carries no sprite animator", nameof(sceneObject));
    }
}

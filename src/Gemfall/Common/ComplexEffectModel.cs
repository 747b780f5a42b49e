using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Common;

/// <summary>One copy of a <see cref="ComplexEffectPool"/> and how long it has been shown.</summary>
public class ComplexEffectModel : IUnmanagedPoolItem
{
    public SceneObject SceneObject;
    public SceneNode SceneNode;

    /// <summary>Seconds of game time shown so far.</summary>
    public float ActivationTime;

    public ComplexEffectModel(SceneObject sceneObject)
    {
        SceneObject = sceneObject;
        SceneNode = sceneObject.Node;
    }

    public virtual void Activate(Vector3 pos)
    {
        SceneNode.LocalPosition = pos;
        SceneObject.SetActive(true);
        ActivationTime = 0f;
    }

    /// <summary>Plain copies keep their own colours; an effect that can be tinted overrides this.</summary>
    public virtual void SetColor(Rgba color)
    {
    }

    public void Deactivate() => SceneObject.SetActive(false);
}

namespace Gemfall.Engine;

/// <summary>
/// Behaviour attached to a scene object. The host calls <see cref="Awake"/> and <see cref="Start"/>
/// once, the first time it meets the component on an active object, then <see cref="Update"/> every
/// frame and <see cref="FixedUpdate"/> every fixed step while the object is active and the component
/// enabled. Copying a template copies its components field by field (see <see cref="SceneObject.Copy"/>).
/// </summary>
public abstract class Component
{
    internal bool awoken;
    internal bool started;

    public SceneObject SceneObject { get; internal set; } = null!;

    public SceneNode SceneNode => SceneObject.Node;

    public bool Enabled { get; set; } = true;

    public bool IsActiveAndEnabled => Enabled && SceneObject.ActiveInHierarchy;

    public virtual void Awake() { }

    public virtual void Start() { }

    public virtual void Update() { }

    public virtual void FixedUpdate() { }

    public virtual void OnDestroy() { }

    /// <summary>A field-by-field copy for a new object; references into the template are remapped by the caller.</summary>
    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.awoken = false;
        copy.started = false;
        return copy;
    }

    /// <summary>Called on a copy after its references have been remapped, before it is awoken.</summary>
    protected internal virtual void OnCopied() { }
}

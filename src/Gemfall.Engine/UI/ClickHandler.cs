namespace Gemfall.Engine;

/// <summary>
/// The click slot of an object: pressing and releasing over it calls <see cref="OnClick"/> with the
/// object. Screens bind the slot when they open and clear it when they close.
/// </summary>
public sealed class ClickHandler : UiCollider
{
    public Action<SceneObject?>? OnClick { get; set; }

    /// <summary>Pressed buttons shrink a little while the finger is on them.</summary>
    public bool IsPressed { get; internal set; }

    internal void Click() => OnClick?.Invoke(SceneObject);
}

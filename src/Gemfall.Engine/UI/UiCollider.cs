using System.Numerics;

namespace Gemfall.Engine;

/// <summary>
/// Makes an object of the interface hit-testable: touches over it belong to the interface, not to the
/// board. Its rectangle is <see cref="Size"/>, else the size of the widget on the same object.
/// </summary>
public class UiCollider : Component
{
    public Vector2? Size { get; set; }

    public Vector2 EffectiveSize => Size ?? (SceneObject.GetComponent<Widget>() is { } w ? w.Size : Vector2.Zero);
}

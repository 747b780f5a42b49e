using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>
/// Lets a button give under the finger: it shrinks a little while pressed and springs back. Under the
/// mouse, or with the keyboard's focus, a live button grows a little instead.
/// </summary>
public sealed class ButtonPress : Component
{
    private ClickHandler? handler;
    private float scale = 1f;

    public override void Update()
    {
        handler ??= SceneObject.GetComponent<ClickHandler>();
        var target = handler is { IsPressed: true } ? 0.92f : IsHovered ? 1.06f : 1f;
        if (scale == target)
        {
            return;
        }

        scale += (target - scale) * MathF.Min(1f, Time.RealDeltaTime * 20f);
        if (MathF.Abs(scale - target) < 0.002f)
        {
            scale = target;
        }

        SceneNode.LocalScale = new Vector3(scale, scale, 1f);
    }

    private bool IsHovered =>
        handler is { OnClick: not null } && (UiInput.HoveredObject == SceneObject || (FocusNavigator.IsShown && FocusNavigator.Focused == handler));

    protected override void OnCopied() => handler = null;
}

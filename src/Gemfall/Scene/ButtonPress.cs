using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>
/// Lets a button give under the finger: it shrinks a little while pressed and springs back. Under the
/// mouse, or with the keyboard's focus, a live button grows a little instead; a locked one (a map
/// button showing its lock badge, the child named <see cref="LockName"/>) does not, as it only says
/// how to open it.
/// </summary>
public sealed class ButtonPress : Component
{
    public const string LockName = "Lock";

    private ClickHandler? handler;
    private SceneObject? lockBadge;
    private bool lookedForLock;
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
        handler is { OnClick: not null } && !IsLocked && (UiInput.HoveredObject == SceneObject || (FocusNavigator.IsShown && FocusNavigator.Focused == handler));

    private bool IsLocked
    {
        get
        {
            if (!lookedForLock)
            {
                lockBadge = SceneObject.Children.FirstOrDefault(c => c.Name == LockName);
                lookedForLock = true;
            }

            return lockBadge is { ActiveSelf: true };
        }
    }

    protected override void OnCopied()
    {
        handler = null;
        lockBadge = null;
        lookedForLock = false;
    }
}

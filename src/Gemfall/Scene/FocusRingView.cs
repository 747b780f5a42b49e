using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>Draws the keyboard's focus as a bright frame round the focused button, above everything else.</summary>
public sealed class FocusRingView : Component
{
    public const int Depth = 100;
    /// <summary>Room round the button on both sides together: enough for the ring to stand clear of the button's edge and short of the next button.</summary>
    private const float Margin = 28f;

    public UiSprite Ring = null!;

    public override void Update()
    {
        var focused = FocusNavigator.IsShown ? FocusNavigator.Focused : null;
        Ring.Enabled = focused is not null;
        if (focused is null)
        {
            return;
        }

        var scale = focused.SceneNode.LossyScale;
        var size = focused.EffectiveSize;
        SceneNode.Position = focused.SceneNode.Position with { Z = 0f };
        Ring.Width = (size.X * scale.X) + Margin;
        Ring.Height = (size.Y * scale.Y) + Margin;
    }

    public static void Build(SceneObject ui)
    {
        var o = UiFactory.Node(ui, "Focus Ring");
        var ring = o.AddComponent(new UiSprite { SpriteName = "FocusRing", SliceBorder = 48, Depth = Depth, Enabled = false });
        o.AddComponent(new FocusRingView { Ring = ring });
    }
}

using Gemfall.Common;
using Gemfall.Engine;
using static Gemfall.Scene.UiFactory;

namespace Gemfall.Scene;

/// <summary>The house card shown between levels, above everything else on screen.</summary>
internal static class HouseAdBuilder
{
    /// <summary>
    /// The veil sits at 60, the frame at 62, the glow at 63, picture and text at 64, and the close
    /// button's caption at 65. The tutorial's widgets reach only 52.
    /// </summary>
    private const int Depth = 60;

    /// <summary>Small enough that no star of the ring touches the next.</summary>
    private const float RingStar = 30f;
    private const float RingRadius = 100f;

    public static HouseAdService Build(SceneObject ui)
    {
        var owner = Node(ui, "House Ads");
        var panel = owner.AddComponent(new HouseAdPanel());
        panel.Root = Node(owner, "Panel House Ad");
        Veil(panel.Root, "Veil", 0.85f, Depth);
        var frame = PanelFrame(panel.Root, "Frame", "Ad Title", Depth + 2);
        var art = Overlay(frame, "Art");
        var glow = Picture(art, "Glow", "GolemHighlight", 460f, 460f, Depth + 3);
        glow.SceneObject.AddComponent(new Spin { DegreesPerSecond = 30f });
        panel.Picture = Picture(art, "Picture", "StarFull", 300f, 300f, Depth + 4);
        panel.Text = Text(frame, "Text", new TextChoices(HouseAdCard.All.Select(card => card.TextKey).ToArray()), 54f, 780f, Depth + 4);

        // The close button comes where the countdown stood.
        var close = Overlay(frame, "Close");
        close.GetComponent<Stack>()!.MinSize = new System.Numerics.Vector2(2f * (RingRadius + RingStar));
        panel.ButtonClose = Button(close, "Button Close", "Close", 520f, "ButtonPrimary", Depth + 4);
        panel.LabelCountdown = Text(close, "Label Countdown", TextChoices.Number((int)HouseAdPanel.CloseDelay), 72f, 200f, Depth + 4, Shade.Hex("#D9CCFF"));

        // The countdown's ring: stars round the number, going out one by one until the button comes.
        panel.RingStars = new UiSprite[16];
        for (var i = 0; i < panel.RingStars.Length; i++)
        {
            var angle = (MathF.PI / 2f) - (i * 2f * MathF.PI / panel.RingStars.Length);
            panel.RingStars[i] = Picture(panel.LabelCountdown.SceneObject, "Ring Star " + (i + 1), "StarSmall", RingRadius * MathF.Cos(angle), RingRadius * MathF.Sin(angle), RingStar, RingStar, Depth + 4);
        }

        return owner.AddComponent(new HouseAdService { Panel = panel });
    }
}

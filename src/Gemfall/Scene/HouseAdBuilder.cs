using Gemfall.Common;
using Gemfall.Engine;
using static Gemfall.Scene.UiFactory;

namespace Gemfall.Scene;

/// <summary>The house card shown between levels, above everything else on screen.</summary>
internal static class HouseAdBuilder
{
    private const int Depth = 60;

    public static HouseAdService Build(SceneObject ui)
    {
        var owner = Node(ui, "House Ads");
        var panel = owner.AddComponent(new HouseAdPanel());
        panel.Root = Node(owner, "Panel House Ad");
        Veil(panel.Root, "Veil", 0.85f, Depth);
        var frame = Panel(panel.Root, "Frame", 920f, 1360f, "Ad Title", 0f, Depth + 2);
        var glow = Picture(frame, "Glow", "GolemHighlight", 0f, 250f, 460f, 460f, Depth + 3);
        glow.SceneObject.AddComponent(new Spin { DegreesPerSecond = 30f });
        panel.Picture = Picture(frame, "Picture", "StarFull", 0f, 250f, 300f, 300f, Depth + 4);
        panel.Text = Text(frame, "Text", null, 0f, -140f, 54f, 780f, Depth + 4);
        panel.Text.Height = 400f;
        panel.Text.Shows = new TextChoices(HouseAdCard.All.Select(card => card.TextKey).ToArray());
        panel.ButtonClose = Button(frame, "Button Close", "Close", 0f, -520f, 520f, "ButtonPrimary", Depth + 4);
        panel.LabelCountdown = Text(frame, "Label Countdown", null, 0f, -520f, 72f, 200f, Depth + 4, Shade.Hex("#D9CCFF"));
        panel.LabelCountdown.Shows = TextChoices.Number((int)HouseAdPanel.CloseDelay);

        // The countdown's ring: stars round the number, going out one by one until the button comes.
        panel.RingStars = new UiSprite[16];
        for (var i = 0; i < panel.RingStars.Length; i++)
        {
            var angle = (MathF.PI / 2f) - (i * 2f * MathF.PI / panel.RingStars.Length);
            panel.RingStars[i] = Picture(panel.LabelCountdown.SceneObject, "Ring Star " + (i + 1), "StarSmall", 100f * MathF.Cos(angle), 100f * MathF.Sin(angle), 34f, 34f, Depth + 4);
        }
        return owner.AddComponent(new HouseAdService { Panel = panel });
    }
}

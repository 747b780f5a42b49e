using Gemfall.Engine;
using Gemfall.Runtime;
using static Gemfall.Scene.UiFactory;

namespace Gemfall.Scene;

/// <summary>The settings screen and its credits page.</summary>
internal static class SettingsBuilder
{
    private const float TrackWidth = 540f;

    public static SettingsMenuBinding Build(SceneObject ui)
    {
        var b = new SettingsMenuBinding();
        b.PanelSettings = Node(ui, "Panel Settings");
        Veil(b.PanelSettings, "Veil", 0.7f);
        var frame = Panel(b.PanelSettings, "Frame", 980f, 1800f, "Settings");
        b.SliderSound = Slider(frame, "Sound Volume", 600f);
        b.SliderMusic = Slider(frame, "Music Volume", 400f);

        var language = Text(frame, "Label Language", "Language", -250f, 210f, 46f, 400f);
        language.Alignment = TextAlignment.Left;
        b.ButtonLanguage = Button(frame, "Button Language", null, 200f, 210f, 460f, "ButtonSecondary");
        b.LabelLanguage = Caption(b.ButtonLanguage);

        b.ButtonFullScreen = Button(frame, "Button Full Screen", null, 0f, 30f, 780f, "ButtonNeutral");
        b.LabelFullScreen = Caption(b.ButtonFullScreen);
        b.ButtonHints = Button(frame, "Button Settings Hints", null, 0f, 30f - ButtonPitch, 780f, "ButtonNeutral");
        b.LabelHints = Caption(b.ButtonHints);
        b.ButtonMotion = Button(frame, "Button Motion", null, 0f, 30f - (2f * ButtonPitch), 780f, "ButtonNeutral");
        b.LabelMotion = Caption(b.ButtonMotion);
        b.ButtonCredits = Button(frame, "Button Credits", "Credits", 0f, 30f - (3f * ButtonPitch), 560f, "ButtonSecondary");
        b.ButtonClose = Button(frame, "Button Settings Close", "Close", 0f, 30f - (4f * ButtonPitch), 560f);

        b.PanelCredits = Node(ui, "Panel Credits");
        Veil(b.PanelCredits, "Veil", 0.8f);
        var credits = Panel(b.PanelCredits, "Frame", 980f, 1500f, "Credits");
        var text = Text(credits, "Text", "Credits Text", 0f, 60f, 36f, 860f);
        text.Height = 1050f;
        b.ButtonCreditsClose = Button(credits, "Button Credits Close", "Close", 0f, -600f, 520f);
        return b;
    }

    private static Label Caption(SceneObject button)
    {
        var caption = button.FindChild("Caption")!.GetComponent<Label>()!;
        caption.FontSize = 52f;
        return caption;
    }

    /// <summary>A titled row: the name and the value above, then the step down, the bar and the step up.</summary>
    private static VolumeSlider Slider(SceneObject parent, string key, float y)
    {
        var name = Text(parent, "Label " + key, key, -130f, y + 70f, 46f, 560f);
        name.Alignment = TextAlignment.Left;
        var value = Text(parent, "Value " + key, null, 330f, y + 70f, 44f, 200f, 12, Rgba.White);
        value.Alignment = TextAlignment.Right;

        var track = Node(parent, "Track " + key, 0f, y - 20f);
        track.AddComponent(new UiSprite { SpriteName = "ProgressBack", SliceBorder = 22, Width = TrackWidth, Height = 60f, Depth = 13 });
        var front = Node(track, "Front").AddComponent(new UiSprite { SpriteName = "ProgressFront", SliceBorder = 22, Width = TrackWidth - 12f, Height = 48f, Depth = 14 });
        var bar = track.AddComponent(new ProgressBar { Foreground = front });
        return new VolumeSlider
        {
            Track = track,
            TrackWidth = TrackWidth,
            Bar = bar,
            LabelValue = value,
            ButtonDown = Button(parent, "Button " + key + " Down", "Volume Down", -380f, y - 20f, 150f, "ButtonSecondary"),
            ButtonUp = Button(parent, "Button " + key + " Up", "Volume Up", 380f, y - 20f, 150f, "ButtonSecondary"),
        };
    }
}

/*
 * Builds three sibling panels, for the settings, the credits and the choice of language, and
 * returns the binding through which other code fills and drives them. Build stacks rows in framed
 * panels; Slider makes a volume's rows and Caption adapts the label inside a button whose text
 * changes at run time. Nothing here reads or changes a setting. Rows are placed by their stacks,
 * so only widths and gaps are given.
 */
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Runtime;
using static Gemfall.Scene.UiFactory;

namespace Gemfall.Scene;

/// <summary>The settings screen and its credits page.</summary>
internal static class SettingsBuilder
{
    /// <summary>
    /// Chosen together with the rest of the row: 150 + 20 + 540 + 20 + 150 = 880, the same as the
    /// heading's 660 + 20 + 200. Changing one of these widths alone puts the two rows out of line.
    /// </summary>
    private const float TrackWidth = 540f;

    /// <summary>Between the parts of a row: a name and its value, a bar and its steps.</summary>
    private const float RowGap = 20f;

    /// <summary>Between a button and a text beside it: the focus ring stands out round a focused button, grown a little, and must leave the text clear.</summary>
    private const float FocusClearance = 36f;

    public static SettingsMenuBinding Build(SceneObject ui)
    {
        var b = new SettingsMenuBinding();
        b.PanelSettings = Node(ui, "Panel Settings");
        Veil(b.PanelSettings, "Veil", 0.7f);
        var frame = PanelFrame(b.PanelSettings, "Frame", "Settings");
        b.SliderSound = Slider(frame, "Sound Volume");
        b.SliderMusic = Slider(frame, "Music Volume");

        var language = Row(frame, "Language", FocusClearance);
        Text(language, "Label Language", "Language", 46f, 400f).Alignment = TextAlignment.Left;
        // With a null key the button's caption gets no LocalizedLabel, so text written by code
        // stays in place. The full screen, hints and motion buttons below rely on this too.
        b.ButtonLanguage = Button(language, "Button Language", null, 460f, "ButtonSecondary");
        b.LabelLanguage = Caption(b.ButtonLanguage, new TextChoices([], Texts: LanguageNames()));

        var buttons = Column(frame, "Buttons", ButtonGap);
        b.ButtonFullScreen = Button(buttons, "Button Full Screen", null, 780f, "ButtonNeutral");
        b.LabelFullScreen = Caption(b.ButtonFullScreen, new TextChoices(["Full Screen On", "Full Screen Off"]));
        b.ButtonHints = Button(buttons, "Button Settings Hints", null, 780f, "ButtonNeutral");
        b.LabelHints = Caption(b.ButtonHints, new TextChoices(["Hints On", "Hints Off"]));
        b.ButtonMotion = Button(buttons, "Button Motion", null, 780f, "ButtonNeutral");
        b.LabelMotion = Caption(b.ButtonMotion, new TextChoices(["Reduced Motion On", "Reduced Motion Off"]));
        b.ButtonCredits = Button(buttons, "Button Credits", "Credits", 560f, "ButtonSecondary");
        b.ButtonClose = Button(buttons, "Button Settings Close", "Close", 560f);

        // Hangs from the interface, not from the settings panel, so that either can be shown
        // without the other.
        b.PanelCredits = Node(ui, "Panel Credits");
        Veil(b.PanelCredits, "Veil", 0.8f);
        var credits = PanelFrame(b.PanelCredits, "Frame", "Credits");
        Text(credits, "Text", "Credits Text", 36f, 860f);
        b.ButtonCreditsClose = Button(credits, "Button Credits Close", "Close", 520f);

        b.PanelLanguages = Node(ui, "Panel Languages");
        Veil(b.PanelLanguages, "Veil", 0.8f);
        var list = PanelFrame(b.PanelLanguages, "Frame", "Language");
        var choices = Column(list, "Languages", ButtonGap);
        // The buttons keep the order of Languages.All, so an index in this array is also an index
        // there. ToArray matters: Select is lazy, and without it no button would be made until the
        // sequence was read, and a new set at each reading.
        b.ButtonsLanguage = Languages.All.Select(l =>
        {
            var button = Button(choices, "Button Language " + l.Code, null, 620f, "ButtonSecondary");
            var caption = Caption(button, new TextChoices([], Texts: [l.NativeName]));
            // Written once here, since a language's own name is the same whichever language is in
            // use.
            caption.Text = l.NativeName;
            return button;
        }).ToArray();
        b.ButtonLanguagesClose = Button(list, "Button Languages Close", "Close", 520f, "ButtonNeutral");
        return b;
    }

    private static string[] LanguageNames() => Languages.All.Select(l => l.NativeName).ToArray();

    /// <summary>
    /// Works only on buttons from UiFactory, which name their label "Caption"; on an object without
    /// that child it throws. It also brings the size down from 64 to 52.
    /// </summary>
    private static Label Caption(SceneObject button, TextChoices shows)
    {
        var caption = button.FindChild("Caption")!.GetComponent<Label>()!;
        caption.FontSize = 52f;
        caption.Shows = shows;
        return caption;
    }

    /// <summary>A volume's rows: its name and value, then the step down, the bar and the step up.</summary>
    private static VolumeSlider Slider(SceneObject parent, string key)
    {
        // The key is both the text key of the heading and part of the object names, which keeps
        // the two sliders' parts apart, as in "Button Sound Volume Down".
        var slider = Column(parent, key, FocusClearance);
        var heading = Row(slider, "Heading", RowGap);
        Text(heading, "Label " + key, key, 46f, 660f).Alignment = TextAlignment.Left;
        var value = Text(heading, "Value " + key, new TextChoices(["Percent"], 100), 44f, 200f, 12, Rgba.White);
        value.Alignment = TextAlignment.Right;

        var controls = Row(slider, "Controls", RowGap);
        var down = Button(controls, "Button " + key + " Down", "Volume Down", 150f, "ButtonSecondary");
        var track = Node(controls, "Track " + key);
        track.AddComponent(new UiSprite { SpriteName = "ProgressBack", SliceBorder = 22, Width = TrackWidth, Height = 60f, Depth = 13 });
        // 12 less than the track in both directions, so a full bar (528 × 48) leaves a rim of 6
        // around it.
        var front = Node(track, "Front").AddComponent(new UiSprite { SpriteName = "ProgressFront", SliceBorder = 22, Width = TrackWidth - 12f, Height = 48f, Depth = 14 });
        var bar = track.AddComponent(new ProgressBar { Foreground = front });
        var up = Button(controls, "Button " + key + " Up", "Volume Up", 150f, "ButtonSecondary");
        return new VolumeSlider
        {
            Track = track,
            TrackWidth = TrackWidth,
            Bar = bar,
            LabelValue = value,
            ButtonDown = down,
            ButtonUp = up,
        };
    }
}

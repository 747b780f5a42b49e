/*
 * Hangs two things on a golem's button: a plate below it with the charge bar, the count and the
 * ready words, and a note above it with the gem pictures and a line of text. Build creates these
 * nodes, then hands them to one GolemMeter added to the same button, which the caller gets back.
 * Only the note is switched off here.
 */
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Runtime;
using static Gemfall.Scene.UiFactory;

namespace Gemfall.Scene;

/// <summary>A golem's meter on its button: the bar and count, the ready words, and the note of what charges it.</summary>
internal static class GolemMeterBuilder
{
    /// <summary>
    /// <paramref name="inwards"/> is +1 for a golem on the left, -1 on the right: the note leans towards
    /// the middle. The note shows <paramref name="gems"/>, the pictures of the gems that charge the golem.
    /// </summary>
    public static GolemMeter Build(SceneObject button, ManaType mana, int full, Rgba colour, float inwards, string[] gems)
    {
        // Gray alone picks the gray texts; any other mana falls to the blue ones in each choice
        // below.
        var gray = mana == ManaType.Gray;
        var plate = Node(button, "Meter", 0f, -150f);
        plate.AddComponent(new UiSprite { SpriteName = "PanelDark", SliceBorder = 30, Width = 260f, Height = 104f, Depth = 11 });
        var back = Node(plate, "Bar", 0f, -28f);
        back.AddComponent(new UiSprite { SpriteName = "ProgressBack", SliceBorder = 12, Width = 224f, Height = 30f, Depth = 12 });
        var front = Node(back, "Front").AddComponent(new UiSprite { SpriteName = "ProgressFront", SliceBorder = 10, Width = 214f, Height = 22f, Depth = 13, Color = colour });
        var bar = back.AddComponent(new ProgressBar { Foreground = front });

        // Number and suffix share this node, so both can be switched at once. The ready words
        // stand on the same spot, 0, 14.
        var count = Node(plate, "Count", 0f, 14f);
        var number = Text(count, gray ? "Label Gray Mana" : "Label Blue Mana", null, -58f, 0f, 44f, 110f, 12, colour);
        number.Alignment = TextAlignment.Right;
        number.Text = "0";
        number.Shows = TextChoices.Number(full);
        var suffix = Text(count, "Full", null, 52f, -2f, 34f, 100f, 12, Shade.Hex("#B8A8E8"));
        suffix.Alignment = TextAlignment.Left;
        suffix.Text = "/" + full;
        suffix.Shows = new TextChoices([], Texts: [suffix.Text]);

        var keyWords = gray ? "Golem Ready Gray" : "Golem Ready Blue";
        var padWords = gray ? "Golem Ready Gray Pad" : "Golem Ready Blue Pad";
        var readyLabel = Text(plate, "Label Ready", keyWords, 0f, 14f, 34f, 240f, 13, Shade.Hex("#FFE680"));
        // Built with the keyboard words, the label also declares the pad words, since either can
        // stand here.
        readyLabel.Shows = new TextChoices([padWords]);
        var ready = readyLabel.SceneObject;

        var note = Node(button, "Note", inwards * 110f, 235f);
        note.AddComponent(new UiSprite { SpriteName = "Panel", SliceBorder = 40, Width = 480f, Height = 250f, Depth = 46 });
        for (var i = 0; i < gems.Length; i++)
        {
            // Centres the row, 76 apart: three gems stand at -76, 0 and 76, two at -38 and 38.
            Picture(note, "Gem " + (i + 1), gems[i], (i - ((gems.Length - 1) / 2f)) * 76f, 66f, 68f, 68f, 47);
        }

        var text = Text(note, "Label", gray ? "Golem Empty Gray" : "Golem Empty Blue", 0f, -44f, 32f, 430f, 47);
        text.Height = 114f;
        note.SetActive(false);

        // Home is read here, so the button must already be in its place when Build is called.
        return button.AddComponent(new GolemMeter
        {
            Mana = mana,
            Full = full,
            Bar = bar,
            Number = number,
            Count = count,
            Ready = ready,
            ReadyWords = ready.GetComponent<LocalizedLabel>()!,
            KeyWords = keyWords,
            PadWords = padWords,
            Note = note,
            Home = button.Node.LocalPosition,
        });
    }
}

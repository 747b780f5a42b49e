/*
 * Checks that the game's texts can be shown: that they fit their boxes, and that the font has
 * their letters. The fit test starts the game in a harness, then for each language puts every text
 * from TextsOf into its label, arranges the stack around it and measures the result with the
 * renderer. The letter test needs no window: it compares the text tables with the font file, read
 * by TrueTypeCmap, and with the atlas's codepoints. Both gather their failures in a list and
 * assert at the end, so one run names them all.
 */
using System.Text;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Engine.Raylib;
using Gemfall.Scene;
using Gemfall.Tests.Harness;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gemfall.Tests.Desktop;

/// <summary>
/// Every text every label declares, in every language, laid out by the window's own text code in the
/// real font, stays inside its label's box; a label in a stack is laid out with each text first, as it
/// is drawn. Every label declares what it shows: a fixed key, or the keys, numbers and texts it is given.
/// </summary>
public class TextFitTests
{
    [SkippableFact]
    public void Every_text_fits_its_widget_in_every_language()
    {
        var overflows = new List<string>();
        var measured = 0;
        // The callback fills the two locals above. When Run returns false the method leaves early,
        // since the counts would then prove nothing.
        if (!RealFont.Run(typeof(TextFitTests), nameof(Every_text_fits_its_widget_in_every_language), renderer =>
        {
            using var harness = new GameHarness();
            harness.RunFrames(2);
            var labels = harness.Host.Root.GetComponentsInChildren<Label>(includeInactive: true);
            // TextsOf yields nothing for such a label, so without this check it would pass
            // unmeasured.
            var undeclared = labels.Where(l => l.Shows is null && l.SceneObject.GetComponent<LocalizedLabel>() is null).Select(l => PathOf(l.SceneObject)).ToList();
            Assert.True(undeclared.Count == 0, "labels that do not say what they show:\n" + string.Join("\n", undeclared));
            var help = harness.Root.Menu.MainMenu.HelpLayout;
            // ToList takes a copy, so changing the current language inside the loop cannot disturb
            // the enumeration.
            foreach (var language in Localization.KnownLanguages.ToList())
            {
                Localization.Language = language;
                // The help page sets its text as small as the language needs.
                help.Arrange();

                foreach (var label in labels)
                {
                    foreach (var text in TextsOf(label))
                    {
                        // The order matters: the text goes in first, then the stack is arranged,
                        // and only then are the label's width and height read, so the check uses
                        // the box this text leaves it.
                        label.Text = text;
                        OutermostStack(label.SceneObject)?.Arrange();
                        var scale = label.SceneNode.LossyScale;
                        // Abs lets a mirrored label count by its size. A scale of 0.01 or less, as
                        // on a label shrunk out of sight, is taken as 1, so its text is still
                        // measured at full size and the divisions in the message never meet zero.
                        var sx = MathF.Abs(scale.X) > 0.01f ? MathF.Abs(scale.X) : 1f;
                        var sy = MathF.Abs(scale.Y) > 0.01f ? MathF.Abs(scale.Y) : 1f;
                        var (lines, width, height) = renderer.Measure(text, label.FontSize * sy, label.Width * sx);
                        measured++;
                        // Both sides are in scaled units, with half a unit allowed for rounding: a
                        // label 200 wide at scale 0.5 may measure up to 100.5.
                        if (width > (label.Width * sx) + 0.5f || height > (label.Height * sy) + 0.5f)
                        {
                            // Dividing by the scale brings the measured size back to the label's
                            // own units, to be read against the box printed before it.
                            overflows.Add($"{language} in {PathOf(label.SceneObject)} ({label.Width:0}×{label.Height:0} at {label.FontSize:0}): "
                                + $"{lines.Length} line(s), {width / sx:0}×{height / sy:0}: {string.Join(" / ", lines)}");
                        }
                    }
                }
            }
        }))
        {
            return;
        }

        Assert.True(overflows.Count == 0, $"{overflows.Count} of {measured} texts overflow their box:\n" + string.Join("\n", overflows));
    }

    [Fact]
    public void Every_letter_of_every_text_of_every_language_is_in_the_shipped_font_and_its_atlas()
    {
        var atlas = GameFont.Codepoints().ToHashSet();
        var font = new TrueTypeCmap(GameFont.DefaultPath);
        var missing = new List<string>();
        foreach (var table in LocalizationLoader.Load(ContentFile.DefaultDirectory))
        {
            foreach (var (key, text) in table.Texts)
            {
                // A line break is laid out, never drawn.
                foreach (var rune in text.Forms.Values.SelectMany(t => t.EnumerateRunes()).Where(r => r.Value != '\n').Distinct())
                {
                    // The font is asked first in the message too, so a letter missing from both is
                    // reported as missing from the font.
                    if (!font.Has(rune.Value) || !atlas.Contains(rune.Value))
                    {
                        missing.Add($"{table.Language.Name} \"{key}\": U+{rune.Value:X4} {(font.Has(rune.Value) ? "not in the atlas" : "not in the font")}");
                    }
                }
            }
        }

        Assert.True(missing.Count == 0, "letters the game cannot draw:\n" + string.Join("\n", missing));
        // The other direction: the loop above shows that the texts' letters are in the atlas, this
        // that the atlas asks for nothing the font lacks.
        Assert.All(GameFont.Codepoints(), c => Assert.True(font.Has(c), $"the atlas asks the font for U+{c:X4}, which it lacks"));
    }

    /// <summary>Every wording of the label's own key, and every text it declares, in the language in use.</summary>
    private static IEnumerable<string> TextsOf(Label label)
    {
        // As an iterator this runs only while the caller loops, so the wordings follow the
        // language set just before, and a key without text fails there. A label with both a key
        // and declared texts yields both.
        if (label.SceneObject.GetComponent<LocalizedLabel>() is { } localized)
        {
            Assert.True(Localization.Has(localized.Key), $"\"{localized.Key}\" is shown in {PathOf(label.SceneObject)} but has no text");
            foreach (var wording in Localization.Wordings(localized.Key))
            {
                yield return wording;
            }
        }

        foreach (var text in label.Shows?.InLanguage() ?? [])
        {
            yield return text;
        }
    }

    /// <summary>
    /// Walks from the parent to the root and keeps the last enabled stack it meets. A disabled one
    /// is passed over without ending the walk, and null means the label is in no enabled stack.
    /// </summary>
    private static Stack? OutermostStack(SceneObject o)
    {
        Stack? outermost = null;
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<Stack>() is { Enabled: true } stack)
            {
                outermost = stack;
            }
        }

        return outermost;
    }

    /// <summary>
    /// Leaves the topmost object out of the path: Title under Menu under Root gives "Menu/Title".
    /// </summary>
    private static string PathOf(SceneObject o)
    {
        var path = new StringBuilder(o.Name);
        for (var p = o.Parent; p?.Parent is not null; p = p.Parent)
        {
            path.Insert(0, p.Name + "/");
        }

        return path.ToString();
    }
}

using System.Text;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Engine.Raylib;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Scene;
using Gemfall.Tests.Harness;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gemfall.Tests.Desktop;

/// <summary>
/// Every text of every panel, in every language, laid out by the window's own text code in the real
/// font, stays inside its label's box. The font needs a window; where this process has no screen the
/// test runs itself again under a virtual one, and is skipped where none can be had.
/// </summary>
public class TextFitTests
{
    private const string InnerRun = "GEMFALL_TEXT_FIT_UNDER_XVFB";

    [SkippableFact]
    public void Every_text_fits_its_widget_in_every_language()
    {
        if (!DisplayProbe.HasDisplay())
        {
            Skip.If(Environment.GetEnvironmentVariable(InnerRun) is not null, "the virtual screen could not be opened");
            var why = WindowRunner.WhyUnavailable();
            Skip.If(why is not null, why);
            var (code, output) = RunUnderVirtualScreen();
            Assert.True(code == 0, output);
            Assert.Contains("Passed!", output);
            return;
        }

        var overflows = new List<string>();
        var measured = 0;
        using var harness = new GameHarness();
        harness.RunFrames(2);
        var placements = Placements(harness);
        Assert.NotEmpty(placements);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.HiddenWindow);
        RL.InitWindow(64, 64, "text fit");
        try
        {
            using var renderer = new TextRenderer(GameFont.DefaultPath);
            Assert.Equal(GameFont.DefaultPath, renderer.FontPath);
            // The help page lays its rows out by the window's own measure, as it does in play.
            TextMeasure.Measurer = (t, size, width) => renderer.Measure(t, size, width).Height;
            var help = harness.Root.Menu.MainMenu.HelpLayout;
            foreach (var language in Localization.KnownLanguages.ToList())
            {
                Localization.Language = language;
                help.Arrange();
                var bottom = help.Rows[^1].Node.LocalPosition.Y - (help.Texts[^1].Height / 2f);
                if (bottom < help.Bottom - 0.5f)
                {
                    overflows.Add($"{language}: the help page runs {help.Bottom - bottom:0} past its foot at {help.FontSize:0}");
                }
                foreach (var (label, key) in placements)
                {
                    Assert.True(Localization.Has(key), $"\"{key}\" is shown in {PathOf(label.SceneObject)} but has no text");
                    var scale = label.SceneNode.LossyScale;
                    var sx = MathF.Abs(scale.X) > 0.01f ? MathF.Abs(scale.X) : 1f;
                    var sy = MathF.Abs(scale.Y) > 0.01f ? MathF.Abs(scale.Y) : 1f;
                    foreach (var text in Localization.Wordings(key))
                    {
                        var (lines, width, height) = renderer.Measure(text, label.FontSize * sy, label.Width * sx);
                        measured++;
                        if (width > (label.Width * sx) + 0.5f || height > (label.Height * sy) + 0.5f)
                        {
                            overflows.Add($"{language} \"{key}\" in {PathOf(label.SceneObject)} ({label.Width:0}×{label.Height:0} at {label.FontSize:0}): "
                                + $"{lines.Length} line(s), {width / sx:0}×{height / sy:0}: {string.Join(" / ", lines)}");
                        }
                    }
                }
            }
        }
        finally
        {
            TextMeasure.Measurer = null;
            Localization.Language = Localization.DefaultLanguage;
            RL.CloseWindow();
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
                    if (!font.Has(rune.Value) || !atlas.Contains(rune.Value))
                    {
                        missing.Add($"{table.Language.Name} \"{key}\": U+{rune.Value:X4} {(font.Has(rune.Value) ? "not in the atlas" : "not in the font")}");
                    }
                }
            }
        }

        Assert.True(missing.Count == 0, "letters the game cannot draw:\n" + string.Join("\n", missing));
        Assert.All(GameFont.Codepoints(), c => Assert.True(font.Has(c), $"the atlas asks the font for U+{c:X4}, which it lacks"));
    }

    /// <summary>
    /// Each label with the keys it can show: its own key for a localised label, the keys the screens
    /// put on the labels they fill at run time.
    /// </summary>
    private static List<(Label Label, string Key)> Placements(GameHarness harness)
    {
        var list = new List<(Label, string)>();
        var scene = harness.Host.Root;
        foreach (var localized in scene.GetComponentsInChildren<LocalizedLabel>(includeInactive: true))
        {
            list.Add((localized.SceneObject.GetComponent<Label>()!, localized.Key));
        }

        var menus = harness.Root.Menu;
        list.Add((menus.MainMenu.LabelHints, "Hints On"));
        list.Add((menus.MainMenu.LabelHints, "Hints Off"));
        list.Add((menus.GameMenu.LabelLoseReason, "Lose Mana"));
        var card = menus.Goal.Card;
        list.Add((card.LabelField, "Field Count"));
        list.Add((card.LabelSwaps, "Goal Swaps"));
        list.Add((card.LabelSwaps, "Goal No Limit"));
        list.Add((card.LabelBest, "Goal Stars"));
        list.Add((card.LabelFieldSwaps, "Goal Field Swaps"));
        for (var i = 0; i < card.Slots.Length; i++)
        {
            list.Add((card.Slots[i].Name!, GoalText.NameKeyOf(PropTally.Kinds[i])));
        }

        list.Add((menus.Goal.Banner.Label, "Field Count"));
        foreach (var sighting in FirstSights.All)
        {
            list.Add((menus.Goal.Note.Label, sighting.TextKey));
        }

        list.Add((menus.MapMenu.LabelChapter, "Chapter Number"));
        list.Add((menus.MainMenu.LabelContinue, "Continue Level"));
        var settings = menus.Settings;
        foreach (var key in new[] { "Full Screen On", "Full Screen Off" })
        {
            list.Add((settings.LabelFullScreen, key));
        }

        foreach (var key in new[] { "Hints On", "Hints Off" })
        {
            list.Add((settings.LabelHints, key));
        }

        foreach (var key in new[] { "Reduced Motion On", "Reduced Motion Off" })
        {
            list.Add((settings.LabelMotion, key));
        }

        list.Add((settings.SliderSound.LabelValue, "Percent"));
        var game = menus.GameMenu;
        list.Add((game.LabelWinSwaps, "Win Swaps"));
        list.Add((game.LabelWinLimits, "Win Limits"));
        list.Add((game.LabelWinBest, "Win Best Stars"));
        list.Add((game.LabelWinBest, "Win Best Swaps"));
        var statistics = menus.Statistics;
        list.Add((statistics.LabelLevelsWon, "Stat Of"));
        list.Add((statistics.LabelPlayTime, "Stat Hours"));
        list.Add((statistics.LabelChapterLevels, "Stat Chapter Levels"));
        list.Add((menus.MapMenu.LabelLockedNote, "Locked Level"));
        list.Add((menus.MapMenu.LabelLockedNote, "Locked Chapter"));
        foreach (var meter in new[] { game.GrayGolemMeter, game.BlueGolemMeter })
        {
            list.Add((meter.ReadyWords.SceneObject.GetComponent<Label>()!, meter.PadWords));
        }

        // The tutorial box shows the texts of the steps that point at the board; the golems' hints are
        // localised labels of their own.
        var ownLabels = list.Select(p => p.Item2).ToHashSet();
        foreach (var key in Localization.KeysOf(Localization.DefaultLanguage).Where(k => k.StartsWith("Tutorial ", StringComparison.Ordinal) && !ownLabels.Contains(k)))
        {
            list.Add((menus.TutorialMenu.Label, key));
        }

        var houseCard = scene.GetComponentInChildren<HouseAdPanel>(includeInactive: true);
        Assert.NotNull(houseCard);
        foreach (var ad in HouseAdCard.All)
        {
            list.Add((houseCard.Text, ad.TextKey));
        }

        return list;
    }

    private static string PathOf(SceneObject o)
    {
        var path = new StringBuilder(o.Name);
        for (var p = o.Parent; p?.Parent is not null; p = p.Parent)
        {
            path.Insert(0, p.Name + "/");
        }

        return path.ToString();
    }

    /// <summary>This test alone, in a test run of its own under a virtual screen.</summary>
    private static (int Code, string Output) RunUnderVirtualScreen() =>
        WindowRunner.RunOnScreen(
            ["dotnet", "test", typeof(TextFitTests).Assembly.Location, "--filter", "FullyQualifiedName=" + typeof(TextFitTests).FullName + "." + nameof(Every_text_fits_its_widget_in_every_language)],
            null,
            new Dictionary<string, string> { [InnerRun] = "1" });
}

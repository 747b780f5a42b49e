/*
 * Starts the whole game in a harness and checks the scene it builds: binding fields are filled,
 * sprite names and text keys resolve, and the moon's track leaves the interface readable. The
 * checks walk the object tree with inactive objects included, so a panel that is hidden at the
 * start is tested too. The moon is covered from two sides: one test reads the pixels of the
 * sprites it passes behind, the other places it by hand and lets frames run until its light
 * settles. Each test makes and disposes a harness or driver of its own.
 */
using System.Reflection;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Runtime;

public class SceneTests
{
    // Fields a scene may leave out, and those the level screen builds itself.
    private static readonly HashSet<string> Optional = new()
    {
        "ButtonTwitter", "PanelTwitter", "PanelBegRate", "PanelHelp", "ChapterCompleted", "ChapterLocked", "Buttons",
    };

    /// <summary>
    /// These strings are looked up by reflection as public fields of MenuBinding, so they must
    /// match the field names exactly. Renaming a field there breaks the test at run time, not at
    /// compile time.
    /// </summary>
    public static TheoryData<string> Records => new() { "MainMenu", "GameMenu", "MapMenu", "TutorialMenu" };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_scene_fills_every_field_of_the_binding_records(string record)
    {
        using var game = new GameHarness();
        var binding = typeof(MenuBinding).GetField(record)!.GetValue(game.Root.Menu)!;

        // Value-typed fields can't be null and are passed over. The exemption goes by field name
        // alone, so a name in Optional is excused in whichever record it turns up.
        var missing = binding.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType && f.GetValue(binding) is null && !Optional.Contains(f.Name))
            .Select(f => f.Name);

        Assert.Empty(missing);
    }

    [Fact]
    public void The_root_holds_its_scene_references()
    {
        using var game = new GameHarness();
        var root = game.Root;
        Assert.All(new object?[] { root.ItemSetup, root.Map, root.Sounds, root.MainCamera, root.BackgroundCamera, root.InterfaceCamera, root.PlayField, root.Selection, root.Hint, root.GrayGolem, root.BlueGolem, root.Background, root.Moon, root.MoonEclipse }, Assert.NotNull);
    }

    /// <summary>
    /// The moon drifts behind the interface: where it passes behind the level list's frame and the
    /// level and field labels of the playing screen, what it passes behind is solid, rim and all, so
    /// the frame keeps its edge and the labels stay readable.
    /// </summary>
    [Fact]
    public void The_moon_passes_behind_the_level_lists_frame_and_the_level_and_field_labels_on_solid_ground()
    {
        using var game = new GameHarness();
        var map = game.Root.Menu.MapMenu;
        var hud = game.Root.Menu.GameMenu;
        // The frame is picked by size, as the sprite with the largest width times height under the
        // level panel, not by name. A larger sprite added to that panel would be tested in its
        // place.
        var frame = map.PanelLevel.GetComponentsInChildren<UiSprite>(includeInactive: true).OrderByDescending(u => u.Width * u.Height).First();
        var behind = new List<UiSprite> { frame };
        foreach (var label in new[] { hud.LabelLevel, hud.LabelField })
        {
            // The first and the last hundred pixels of the label's box, where its text begins or ends.
            var box = Box(label);
            // A single sprite of lower depth than the label has to cover both points at half the
            // label's height; two plates that each cover one end do not count. The first match in
            // tree order is taken.
            var plate = hud.PanelGame.GetComponentsInChildren<UiSprite>(includeInactive: true)
                .FirstOrDefault(u => u.Depth < label.Depth && Covers(Box(u), box.Left + 100f, box.Bottom + (label.Height / 2f)) && Covers(Box(u), box.Right - 100f, box.Bottom + (label.Height / 2f)));
            Assert.True(plate is not null, label.SceneObject.Name + " has nothing behind it but the sky");
            behind.Add(plate!);
        }

        foreach (var sprite in behind)
        {
            var image = SpriteLibrary.Current.FindSprite(sprite.SpriteName)!;
            var middle = image.Height / 2;
            // Pixels hold four bytes each with alpha as the last, hence the times four plus three.
            // The second argument of Range is a count, so two pixels are left out at either end: a
            // width of 100 tests x from 2 to 97, which is 96 pixels. Any alpha below 255 counts as
            // see-through.
            var seeThrough = Enumerable.Range(2, image.Width - 4).Where(x => image.Pixels[(((middle * image.Width) + x) * 4) + 3] < 255).ToList();
            Assert.True(seeThrough.Count == 0, $"{sprite.SceneObject.Name} ({sprite.SpriteName}) lets the moon through at {seeThrough.Count} of {image.Width - 4} pixels across its middle");
        }
    }

    /// <summary>
    /// The moon's track clears the title of the main menu; where a text of the playing screen stands in
    /// front of it (the level and field plates, the prop counters), it dims to a faint glow and comes back
    /// once it has drifted clear.
    /// </summary>
    [Fact]
    public void The_moon_dims_behind_the_texts_over_the_sky_and_clears_the_title()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var light = d.Root.Moon.SceneObject.GetComponent<MoonLight>()!;
        // Steps of a quarter are exact in a float, so the loop does reach 9 and tests 33
        // positions. Only X is replaced each time; the other coordinates stay as the game left
        // them.
        for (var x = 1f; x <= 9f; x += 0.25f)
        {
            d.Root.Moon.LocalPosition = d.Root.Moon.LocalPosition with { X = x };
            d.RunFrames(20);
            Assert.True(light.Light == 1f, $"the moon dims on the main menu at x {x}: the title stands in front of it");
        }

        d.StartLevel(20);
        d.Root.Moon.LocalPosition = d.Root.Moon.LocalPosition with { X = 2.2f };
        d.RunFrames(30);
        // Exact equality asks that the fade has ended within the 30 frames, not merely begun. The
        // sprite's alpha is checked next to the component's own value, so a light that is computed
        // but not applied fails.
        Assert.Equal(MoonLight.Dimmed, light.Light);
        Assert.Equal(MoonLight.Dimmed, d.Root.MoonSprite.Color.A);

        // Off the sky's left edge, it is clear of every text and shines again.
        d.Root.Moon.LocalPosition = d.Root.Moon.LocalPosition with { X = -0.5f };
        d.RunFrames(30);
        Assert.Equal(1f, light.Light);
    }

    private static bool Covers((float Left, float Right, float Bottom, float Top) box, float x, float y) =>
        x >= box.Left && x <= box.Right && y >= box.Bottom && y <= box.Top;

    /// <summary>
    /// Gives a widget's edges in world space, taking its position as the centre. Abs keeps left
    /// below right when a widget is mirrored by a negative scale: a width of 200 at scale -0.5 and
    /// x 300 gives a half width of 50, so 250 to 350.
    /// </summary>
    private static (float Left, float Right, float Bottom, float Top) Box(Widget widget)
    {
        var at = widget.SceneNode.Position;
        var scale = widget.SceneNode.LossyScale;
        var (w, h) = (widget.Width * MathF.Abs(scale.X) / 2f, widget.Height * MathF.Abs(scale.Y) / 2f);
        return (at.X - w, at.X + w, at.Y - h, at.Y + h);
    }

    [Fact]
    public void Every_sprite_the_scene_names_is_in_the_art()
    {
        using var game = new GameHarness();
        // Both kinds of sprite component are gathered into one list. An empty name is left out,
        // since it names no picture to look for.
        var names = game.Host.Root.GetComponentsInChildren<Sprite>(includeInactive: true).Select(s => s.SpriteName)
            .Concat(game.Host.Root.GetComponentsInChildren<UiSprite>(includeInactive: true).Select(s => s.SpriteName))
            .Where(n => n.Length > 0)
            .Distinct();

        Assert.All(names, n => Assert.True(SpriteLibrary.Current.HasSprite(n), n + " is not in the art"));
    }

    [Fact]
    public void Every_text_key_of_the_scene_exists_in_every_language()
    {
        using var game = new GameHarness();
        // The keys are collected once, before the language changes, so each language is held
        // against the same list.
        var keys = game.Host.Root.GetComponentsInChildren<LocalizedLabel>(includeInactive: true).Select(l => l.Key).Distinct().ToList();

        foreach (var language in Localization.KnownLanguages.ToList())
        {
            Localization.Language = language;
            Assert.All(keys, k => Assert.True(Localization.Has(k), $"{language} has no text for {k}"));
        }

        // The comparison runs item by item, so the two lists must agree in order as well as in
        // content.
        Assert.Equal(Languages.All.Select(l => l.Name), Localization.KnownLanguages);
    }

    [Theory]
    [InlineData("Lose Mana")]
    [InlineData("Hints On")]
    [InlineData("Hints Off")]
    [InlineData("Tutorial Move")]
    [InlineData("Tutorial Block")]
    [InlineData("Tutorial Lock")]
    [InlineData("Tutorial Lock Victory")]
    [InlineData("Tutorial Spider")]
    [InlineData("Tutorial Spider Victory")]
    [InlineData("Tutorial Butterfly")]
    [InlineData("Tutorial Butterfly Activate")]
    [InlineData("Tutorial Power")]
    [InlineData("Tutorial Skull")]
    public void Keys_the_screens_pass_have_texts(string key)
    {
        using var game = new GameHarness();
        Assert.True(Localization.Has(key), key);
        // A text equal to its own key fails too, so a lookup that merely hands the key back does
        // not pass for a translation.
        Assert.NotEqual(key, Localization.Get(key));
    }

    [Fact]
    public void Hiding_the_main_menu_tolerates_missing_optional_panels()
    {
        using var game = new GameHarness();
        var menu = game.Root.Menu.MainMenu;
        menu.PanelTwitter = null;
        menu.PanelBegRate = null;
        menu.PanelHelp = null;
        // Shown first, so that the check at the end can pass only if HideAll itself put the panel
        // away, and not because it was hidden all along.
        menu.Panel.SetActive(true);

        menu.HideAll();

        Assert.False(menu.Panel.ActiveSelf);
    }
}

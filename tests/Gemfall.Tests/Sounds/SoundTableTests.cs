/*
 * Parses sound tables with SoundLoader and checks the bindings it returns, or the exact message of
 * the ContentException it throws. The parse tests work on a table built in memory: RequiredIds
 * joins the loader's literal ids with the ones Styles names, and TableWith writes a row for each,
 * changing or dropping a single one. The last test loads the table from the default content
 * directory and holds it against the game's own clips.
 */
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Scene;

namespace Gemfall.Tests.Sounds;

public class SoundTableTests
{
    private static readonly IReadOnlyDictionary<string, AudioClip> Clips = new Dictionary<string, AudioClip>
    {
        ["Tick"] = new("Tick", [0.5f], 44100),
        ["Ring"] = new("Ring", [0.5f], 44100),
    };

    /// <summary>
    /// The Block prop names no sounds and so asks for no row, while the Spider adds two ids to the
    /// nine of the style itself.
    /// </summary>
    private static readonly ItemSetup Styles = new()
    {
        GameStyles =
        [
            new GameStyleSpecific
            {
                GameStyle = GameStyle.Gems, MoveForwardSound = "Forward", MoveBackSound = "Back", ItemFallSound = "Fall",
                ItemWipeSound = "Wipe", ComboSound = "Combo", HyperEffectSound = "Hyper", VerticalEffectSound = "Column",
                HorizontalEffectSound = "Row", NineCellsEffectSound = "Nine",
            },
        ],
        Props =
        [
            new GameStyleItem { GameStyle = GameStyle.Gems, PropType = PropType.Block },
            new GameStyleItem { GameStyle = GameStyle.Gems, PropType = PropType.Spider, SoundExplode = "Pop", SoundBlock = "Duck" },
        ],
    };

    /// <summary>
    /// Has to list each sound named in Styles, since the loader refuses a table that lacks a row
    /// for one of them.
    /// </summary>
    private static readonly string[] StyleIds = ["Forward", "Back", "Fall", "Wipe", "Combo", "Hyper", "Column", "Row", "Nine", "Pop", "Duck"];

    /// <summary>Every required id in order, the literal ones first, each in group "G" on the clip "Tick".</summary>
    private static readonly string[] RequiredIds = SoundLoader.LiteralIds.Concat(StyleIds).ToArray();

    /// <summary>
    /// The body is raw JSON after the id, so a test can leave out a key, add one or give a value of
    /// the wrong type.
    /// </summary>
    private static string Row(string id, string body = "\"Group\": \"G\", \"Clip\": \"Tick\", \"Delay\": 0.1") => $"{{ \"Id\": \"{id}\", {body} }}";

    /// <summary>The table with every required row, the row of <paramref name="id"/> replaced (or dropped, for null).</summary>
    private static string TableWith(string id, string? replacement) =>
        "{ \"Sounds\": [" + string.Join(", ", RequiredIds.Select(i => i == id ? replacement : Row(i)).OfType<string>()) + "] }";

    [Fact]
    public void RowsKeepTheirOrderGroupClipAndDelay()
    {
        // Differs from the default row in group, clip and delay, so a value taken from a
        // neighbouring row would show; a delay of 0 is the lowest one accepted.
        var json = TableWith("Fall", Row("Fall", "\"Group\": \"Land\", \"Clip\": \"Ring\", \"Delay\": 0"));

        var table = SoundLoader.Parse(json, "sounds.json", Styles, Clips);

        Assert.Equal(RequiredIds, table.Select(b => b.Id));
        var fall = table.Single(b => b.Id == "Fall");
        Assert.Equal(("Land", "Ring", 0f), (fall.Group, fall.Clip.Name, fall.Delay));
        Assert.Equal(("G", "Tick", 0.1f), (table[0].Group, table[0].Clip.Name, table[0].Delay));
    }

    /// <summary>
    /// Holds the id whose row changes, its replacement (null drops the row) and the message after
    /// the file name. "Button" is the first literal id, so its row is Sounds[0]; the replacement
    /// with two rows in one string puts the repeated id at Sounds[1].
    /// </summary>
    public static TheoryData<string, string?, string> Broken => new()
    {
        { "Win Star", null, "top level: no row for the id \"Win Star\", which the game plays" },
        { "Hyper", null, "top level: no row for the id \"Hyper\", which styles.json names as the Gems HyperEffectSound" },
        { "Duck", null, "top level: no row for the id \"Duck\", which styles.json names as the Gems Spider SoundBlock" },
        { "Button", Row("Button") + ", " + Row("Button"), "Sounds[1] \"Button\": the id \"Button\" is used again; it first names Sounds[0] \"Button\"" },
        { "Button", Row("Button", "\"Group\": \"G\", \"Clip\": \"Bleep\", \"Delay\": 0"), "Sounds[0] \"Button\": unknown Clip \"Bleep\" (one of Ring, Tick)" },
        { "Button", Row("Button", "\"Group\": \"G\", \"Clip\": \"Tick\", \"Delay\": -0.5"), "Sounds[0] \"Button\": Delay -0.5 must be 0 or more (0 closes nothing)" },
        { "Button", Row("Button", "\"Group\": \"G\", \"Clip\": \"Tick\""), "Sounds[0] \"Button\": missing key \"Delay\"" },
        { "Button", Row("Button", "\"Group\": \"G\", \"Clip\": \"Tick\", \"Delay\": \"short\""), "Sounds[0] \"Button\": \"Delay\" must be a number, not \"short\"" },
        { "Button", Row("Button", "\"Group\": \"\", \"Clip\": \"Tick\", \"Delay\": 0"), "Sounds[0] \"Button\": \"Group\" is empty" },
        { "Button", Row("Button", "\"Group\": \"G\", \"Clip\": \"Tick\", \"Delay\": 0, \"Volume\": 1"), "Sounds[0]: unknown key \"Volume\" (the keys are Id, Group, Clip, Delay)" },
        { "Button", "{ \"Group\": \"G\", \"Clip\": \"Tick\", \"Delay\": 0 }", "Sounds[0]: missing key \"Id\"" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void EachFaultStopsLoadingWithAMessageNamingFileEntryAndFault(string id, string? replacement, string message)
    {
        var error = Assert.Throws<ContentException>(() => SoundLoader.Parse(TableWith(id, replacement), "sounds.json", Styles, Clips));

        Assert.Equal("sounds.json: " + message, error.Message);
    }

    [Fact]
    public void TheShippedTableBindsEveryIdTheGamePlaysEachToASoundOfItsOwn()
    {
        var content = GameContent.Load(ContentFile.DefaultDirectory);
        var sounds = GameBootstrap.GameSounds;

        var table = SoundLoader.Load(ContentFile.DefaultDirectory, content.ItemSetup, sounds.Clips);

        var ids = table.Select(b => b.Id).ToHashSet();
        var styleIds = SoundLoader.StyleSoundIds(content.ItemSetup).Select(s => s.Id).ToList();
        // Shows that the style ids were really collected; with an empty list the next check would
        // cover the literal ids alone.
        Assert.Contains("GemFall", styleIds);
        Assert.All(SoundLoader.LiteralIds.Concat(styleIds), id => Assert.Contains(id, ids));
        Assert.Equal(table.Length, table.Select(b => b.Clip).Distinct().Count());
        // Comparing both sorted name lists also catches a clip that no row uses, which the count
        // of distinct clips above would miss.
        Assert.Equal(sounds.Clips.Keys.Order(), table.Select(b => b.Clip.Name).Order());
    }
}

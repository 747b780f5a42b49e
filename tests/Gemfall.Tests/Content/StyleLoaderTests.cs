/*
 * Runs StyleLoader.Parse on a small styles file kept as text. One test reads Good unchanged and
 * checks values and defaults; the fault test swaps one piece of it for each row of Broken and
 * expects a ContentException with an exact message. A last test doubles the style's body to have
 * the same style twice. A change to Good therefore has to keep the pieces and row positions that
 * the other members count on.
 */
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Scene;

namespace Gemfall.Tests.Content;

/// <summary>
/// Shows what the loader accepts, what it fills in for keys left out, and how it words each
/// refusal.
/// </summary>
public class StyleLoaderTests
{
    /// <summary>
    /// Valid as it stands, with some optional keys left out on purpose: the second gem has no
    /// ManaType, and only the Lock row sets Background, Color and Scale. Four effects name a Sprite
    /// and two an AnimationIdle, since each must have exactly one of them. There is no row for the
    /// Random effect, and the loader accepts that.
    /// </summary>
    private const string Good = """
        {
          "Styles": [
            {
              "GameStyle": "Gems",
              "Items": [
                { "GroupId": 1, "Sprite": "GemRed", "Color": "#FF0000", "ManaType": "Gray" },
                { "GroupId": 2, "Sprite": "GemBlue", "Color": "#0000FF80" }
              ],
              "Effects": [
                { "EffectType": "NineCells", "Sprite": "Star" },
                { "EffectType": "Horizontal", "Sprite": "Row" },
                { "EffectType": "Vertical", "Sprite": "Column" },
                { "EffectType": "BothLines", "Sprite": "Cross" },
                { "EffectType": "Butterfly", "AnimationIdle": "Flutter" },
                { "EffectType": "HyperColor", "AnimationIdle": "Shine" }
              ],
              "Props": [
                { "PropType": "Block", "Sprite": "Block" },
                { "PropType": "Lock", "Sprite": "Lock", "Background": "Chains", "Color": "#808080", "Scale": 0.8 },
                { "PropType": "Skull", "Sprite": "Skull" },
                { "PropType": "Spider", "AnimationIdle": "SpiderIdle", "AnimationExplode": "SpiderPop", "AnimationBlock": "SpiderDuck", "SoundExplode": "Pop", "SoundBlock": "Duck" }
              ],
              "Sounds": {
                "MoveForwardSound": "Forward", "MoveBackSound": "Back", "ItemFallSound": "Fall", "ItemWipeSound": "Wipe",
                "ComboSound": "Combo", "HyperEffectSound": "Hyper", "VerticalEffectSound": "Column",
                "HorizontalEffectSound": "Row", "NineCellsEffectSound": "Nine"
              }
            }
          ]
        }
        """;

    [Fact]
    public void RowsAreStampedWithTheirStyleAndOptionalValuesDefault()
    {
        var setup = StyleLoader.Parse(Good, "styles.json");

        Assert.Equal(2, setup.Items.Length);
        // The style is written once, above the rows, yet each item, effect and prop must carry it.
        Assert.All(setup.Items.Concat(setup.Effects).Concat(setup.Props), row => Assert.Equal(GameStyle.Gems, row.GameStyle));
        Assert.Equal((ManaType.Gray, new Rgba(1, 0, 0)), (setup.Items[0].ManaType, setup.Items[0].Color));
        Assert.Equal(ManaType.None, setup.Items[1].ManaType);
        // The last two digits are the alpha: 80 in hex is 128, and 128 / 255 is about 0.50196,
        // compared to five decimals.
        Assert.Equal(128 / 255f, setup.Items[1].Color.A, 5);
        // Butterfly names only an animation, so its Sprite comes back as an empty text and not as
        // null.
        Assert.Equal(("", "Flutter"), (setup.Effects[4].Sprite, setup.Effects[4].AnimationIdle));
        Assert.Equal(("Chains", 0.8f), (setup.Props[1].Background, setup.Props[1].Scale));
        // The Block row gives neither colour nor scale, so these are the defaults.
        Assert.Equal((Rgba.White, 1f), (setup.Props[0].Color, setup.Props[0].Scale));
        Assert.Equal(("SpiderDuck", "Pop"), (setup.Props[3].AnimationBlock, setup.Props[3].SoundExplode));
        Assert.Equal(("Forward", "Nine"), (setup.GameStyles[0].MoveForwardSound, setup.GameStyles[0].NineCellsEffectSound));
    }

    /// <summary>
    /// Each row is a piece of Good, its replacement, and the whole message after the file name.
    /// Some replacements cause two faults and so fix which one is told: turning Skull into Block
    /// also leaves Skull without a row, but the repeat is reported; renaming the Items list leaves
    /// Items empty, but the unknown key is reported. Faults in GameStyle or in a style's own keys
    /// say "Styles[0]" alone, while later ones add the name Gems. The GameStyle array spread over
    /// several lines must be quoted on one.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "\"GroupId\": 2", "\"GroupId\": 0", "Styles[0] Gems, Items[1]: GroupId 0 must be greater than 0" },
        { "\"GroupId\": 2", "\"GroupId\": -3", "Styles[0] Gems, Items[1]: GroupId -3 must be greater than 0" },
        { "\"GroupId\": 2", "\"GroupId\": 1", "Styles[0] Gems, Items[1]: GroupId 1 is used again; it first names Styles[0] Gems, Items[0]" },
        { "\"Sprite\": \"GemBlue\", ", "", "Styles[0] Gems, Items[1]: missing key \"Sprite\"" },
        { "\"#0000FF80\"", "\"blue\"", "Styles[0] Gems, Items[1]: \"Color\" \"blue\" is not a colour written #RRGGBB or #RRGGBBAA" },
        { "\"ManaType\": \"Gray\"", "\"ManaType\": \"Grey\"", "Styles[0] Gems, Items[0]: unknown ManaType \"Grey\" (one of None, Gray, Blue)" },
        { "\"ManaType\": \"Gray\"", "\"Mana\": \"Gray\"", "Styles[0] Gems, Items[0]: unknown key \"Mana\" (the keys are GroupId, Sprite, Color, ManaType)" },
        { "\"GameStyle\": \"Gems\"", "\"GameStyle\": \"None\"", "Styles[0]: unknown GameStyle \"None\" (one of Gems)" },
        { "\"GameStyle\": \"Gems\"", "\"GameStyle\": 100", "Styles[0]: \"GameStyle\" must be a text, not 100" },
        { "\"GameStyle\": \"Gems\"", "\"GameStyle\": [\n  { \"GroupId\": 1 },\n  { \"GroupId\": 2 }\n]", "Styles[0]: \"GameStyle\" must be a text, not [{\"GroupId\":1},{\"GroupId\":2}]" },
        { "\"Items\": [", "\"Items\": [ ], \"Old\": [", "Styles[0]: unknown key \"Old\" (the keys are GameStyle, Items, Effects, Props, Sounds)" },
        { "\"Sprite\": \"Cross\"", "\"Sprite\": \"Cross\", \"AnimationIdle\": \"Spin\"", "Styles[0] Gems, Effects[3]: BothLines must name exactly one of \"Sprite\" and \"AnimationIdle\"" },
        { "\"AnimationIdle\": \"Shine\"", "\"Sprite\": \"\"", "Styles[0] Gems, Effects[5]: HyperColor must name exactly one of \"Sprite\" and \"AnimationIdle\"" },
        { "\"EffectType\": \"Vertical\"", "\"EffectType\": \"Horizontal\"", "Styles[0] Gems, Effects[2]: EffectType Horizontal is given twice" },
        { "\"EffectType\": \"Vertical\"", "\"EffectType\": \"Sparkle\"", "Styles[0] Gems, Effects[2]: unknown EffectType \"Sparkle\" (one of NineCells, Horizontal, Random, Vertical, BothLines, Butterfly, HyperColor)" },
        { "{ \"EffectType\": \"Butterfly\", \"AnimationIdle\": \"Flutter\" },", "", "Styles[0] Gems: \"Effects\" has no row for Butterfly" },
        { "{ \"PropType\": \"Skull\", \"Sprite\": \"Skull\" },", "", "Styles[0] Gems: \"Props\" has no row for Skull" },
        { "\"PropType\": \"Skull\"", "\"PropType\": \"Block\"", "Styles[0] Gems, Props[2]: PropType Block is given twice" },
        { "\"PropType\": \"Skull\", \"Sprite\": \"Skull\"", "\"PropType\": \"Skull\"", "Styles[0] Gems, Props[2]: missing key \"Sprite\"" },
        { "\"AnimationBlock\": \"SpiderDuck\", ", "", "Styles[0] Gems, Props[3]: missing key \"AnimationBlock\"" },
        { "\"Scale\": 0.8", "\"Scale\": 0", "Styles[0] Gems, Props[1]: Scale 0 must be greater than 0" },
        { "\"ComboSound\": \"Combo\", ", "", "Styles[0] Gems, Sounds: missing key \"ComboSound\"" },
        { "\"ComboSound\": \"Combo\"", "\"ComboSound\": \"\"", "Styles[0] Gems, Sounds: \"ComboSound\" is empty" },
        { "\"ComboSound\": \"Combo\"", "\"ComboSound\": \"Combo\", \"Music\": \"Theme\"", "Styles[0] Gems, Sounds: unknown key \"Music\" (the keys are MoveForwardSound, MoveBackSound, ItemFallSound, ItemWipeSound, ComboSound, HyperEffectSound, VerticalEffectSound, HorizontalEffectSound, NineCellsEffectSound)" },
        { "\"Styles\": [", "\"Styles\": [], \"Old\": [", "top level: unknown key \"Old\" (the keys are Styles)" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void EachFaultStopsLoadingWithAMessageNamingFileEntryAndFault(string part, string replacement, string message)
    {
        // Guards the table: a piece that is no longer in Good would leave the text valid, and the
        // test would then fail with a misleading lack of an exception.
        Assert.Contains(part, Good);

        var error = Assert.Throws<ContentException>(() => StyleLoader.Parse(Good.Replace(part, replacement), "styles.json"));

        // The full message is compared, so any change to the loader's wording, or to its lists of
        // keys and values, has to be made in Broken too.
        Assert.Equal("styles.json: " + message, error.Message);
    }

    [Fact]
    public void StyleGivenTwiceIsRefused()
    {
        // The first '[' opens the Styles list and the last ']' closes it, so the slice between
        // them is the one style object, without a trailing comma. That lets it be joined to itself
        // with a comma.
        var body = Good[(Good.IndexOf('[') + 1)..Good.LastIndexOf(']')];
        var twice = "{ \"Styles\": [" + body + "," + body + "] }";

        var error = Assert.Throws<ContentException>(() => StyleLoader.Parse(twice, "styles.json"));

        // The second copy, index 1, is the one blamed, and the message names the repeated style.
        Assert.Equal("styles.json: Styles[1]: the style Gems is given twice", error.Message);
    }
}

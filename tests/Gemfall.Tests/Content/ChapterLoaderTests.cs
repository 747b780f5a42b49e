/*
 * Runs ChapterLoader.Parse on JSON built in memory, so nothing here depends on a file on disk.
 * Chapter writes one entry and Good joins nine of them; the reading tests parse Good as it stands,
 * while the fault tests alter a piece of it, or build a list of another length, and check the
 * message of the ContentException. The file name handed to Parse comes back at the head of that
 * message. The language test also changes the static Localization.Language and has to put it back.
 */
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Scene;

namespace Gemfall.Tests.Content;

/// <summary>chapters.json: nine chapters, each named in every language, with a sky; a bad file is refused naming file, entry and fault.</summary>
public class ChapterLoaderTests
{
    /// <summary>
    /// Must stay above Good: static fields are set in the order they are written, and Good reads
    /// this array while it is being set.
    /// </summary>
    private static readonly string[] Names = ["First", "Second", "Third", "Fourth", "Fifth", "Sixth", "Seventh", "Eighth", "Ninth"];

    /// <summary>Nine plain chapters; the third has every key there is.</summary>
    private static readonly string Good = "{ \"Chapters\": [\n" + string.Join(",\n", Names.Select(Chapter)) + "\n] }";

    /// <summary>
    /// Select hands in the position as index, and only index 2 gets the optional keys: Goal,
    /// GoalWhen, SkullNote and MoonTint. The others leave them out, which lets the tests check what
    /// a missing key turns into.
    /// </summary>
    private static string Chapter(string name, int index)
    {
        var extra = index != 2 ? "" : """
            , "Goal": { "English": "Blast them", "Russian": "Взрыв", "French": "Boum", "Spanish": "Bum", "Italian": "Bum", "German": "Bumm", "Portuguese": "Bum" },
              "GoalWhen": ["Xx", "Ll"],
              "SkullNote": { "English": "Skulls go", "Russian": "Черепа", "French": "Crânes", "Spanish": "Calaveras", "Italian": "Teschi", "German": "Schädel", "Portuguese": "Caveiras" }
            """;
        // With two dollar signs, only doubled braces insert a value and single ones are plain
        // JSON. The line breaks and indents count too, since the last row of Broken matches across
        // them and expects a certain line number.
        return $$"""
              {
                "Name": { "English": "{{name}}", "Russian": "{{name}} ru", "French": "{{name}} fr", "Spanish": "{{name}} es", "Italian": "{{name}} it", "German": "{{name}} de", "Portuguese": "{{name}} pt" },
                "Sky": { "Top": "#000010", "Middle": "#000020", "Bottom": "#000030", "Moon": "Crescent", {{(index == 2 ? "\"MoonTint\": \"#FFD9A8\", " : "")}}"Horizon": "Castle", "HorizonColor": "#101020" }{{extra}}
              }
            """;
    }

    [Fact]
    public void Chapters_are_read_with_their_names_skies_and_theme_texts()
    {
        var book = ChapterLoader.Parse(Good, "chapters.json");

        Assert.Equal(9, book.Count);
        var third = book[2];
        Assert.Equal("Third de", third.Name.In("German"));
        Assert.Equal(new ChapterSky(Hex("#000010"), Hex("#000020"), Hex("#000030"), MoonPhase.Crescent, Hex("#FFD9A8"), Horizon.Castle, Hex("#101020")), third.Sky);
        // The first chapter has no MoonTint, so this is the default: white.
        Assert.Equal(Rgba.White, book[0].Sky.MoonTint);
        Assert.Equal("Skulls go", third.SkullNote!.In("English"));
        Assert.Null(book[0].SkullNote);

        // The goal's title is for fields with a stack of each group: a skull over a spider, and a lock.
        Assert.True(third.GoalFits(PropStacks.Of(PropType.Skull | PropType.Spider | PropType.Block, PropType.Lock)));
        // A skull over a spider meets "Xx", but no cell holds the lock that "Ll" asks for, and one
        // missing group is enough to refuse.
        Assert.False(third.GoalFits(PropStacks.Of(PropType.Skull | PropType.Spider)));
        // All three kinds are present, yet skull and spider lie on different cells, so no single
        // stack has both.
        Assert.False(third.GoalFits(PropStacks.Of(PropType.Skull, PropType.Spider, PropType.Lock)));
        // Without a goal of its own, a chapter fits no field, even one with a lock.
        Assert.False(book[0].GoalFits(PropStacks.Of(PropType.Lock)));
    }

    /// <summary>
    /// Throws on a mistyped colour, so that a slip in the test can't pass for a loader result.
    /// </summary>
    private static Rgba Hex(string text) => Rgba.TryParseHex(text, out var colour) ? colour : throw new ArgumentException(text);

    [Fact]
    public void A_name_is_shown_in_the_current_language_and_in_English_where_the_language_has_no_table()
    {
        // The name is read once, before the language changes; Current must therefore look the
        // language up at each call and not when the chapter is parsed.
        var name = ChapterLoader.Parse(Good, "chapters.json")[1].Name;
        try
        {
            Localization.Language = "German";
            Assert.Equal("Second de", name.Current);
            Localization.Language = "Klingon";
            Assert.Equal("Second", name.Current);
        }
        finally
        {
            // The language is static and would leak into other tests, so it is reset even when an
            // assertion fails.
            Localization.Language = Localization.DefaultLanguage;
        }
    }

    public static TheoryData<string, string, string> Broken => new()
    {
        { "\"Chapters\"", "\"Chapter\"", "top level: unknown key \"Chapter\" (the keys are Chapters)" },
        { "\"German\": \"Third de\", ", "", "Chapters[2], Name: missing key \"German\"" },
        { "\"German\": \"Third de\"", "\"German\": \"\"", "Chapters[2], Name: \"German\" is empty" },
        { "\"German\": \"Third de\"", "\"Klingon\": \"Third\"", "Chapters[2], Name: unknown key \"Klingon\" (the keys are English, Russian, French, Spanish, Italian, German, Portuguese)" },
        { "\"English\": \"Skulls go\", ", "", "Chapters[2] \"Third\", SkullNote: missing key \"English\"" },
        { "\"Moon\": \"Crescent\", \"MoonTint\"", "\"Moon\": \"Half\", \"MoonTint\"", "Chapters[2] \"Third\", Sky: unknown Moon \"Half\" (one of NewCrescent, Crescent, FirstQuarter, WaxingGibbous, Full, WaningGibbous, LastQuarter, WaningCrescent)" },
        { "\"MoonTint\": \"#FFD9A8\", \"Horizon\": \"Castle\"", "\"MoonTint\": \"#FFD9A8\", \"Horizon\": \"Mars\"", "Chapters[2] \"Third\", Sky: unknown Horizon \"Mars\" (one of Hills, Farmland, Pines, Graveyard, Castle, Crypt, Peaks, Spires, Catacombs, Citadel)" },
        { "\"MoonTint\": \"#FFD9A8\"", "\"MoonTint\": \"gold\"", "Chapters[2] \"Third\", Sky: \"MoonTint\" \"gold\" is not a colour written #RRGGBB or #RRGGBBAA" },
        { "\"GoalWhen\": [\"Xx\", \"Ll\"]", "\"GoalWhen\": [\"X.\"]", "Chapters[2] \"Third\": GoalWhen[0] \"X.\" has '.', which is no stack (the letters are BLlSsWwKkXx)" },
        { "\"GoalWhen\": [\"Xx\", \"Ll\"]", "\"GoalWhen\": [\"Xx\", 4]", "Chapters[2] \"Third\": GoalWhen[1] must be a text of field letters, not 4" },
        { "\"GoalWhen\": [\"Xx\", \"Ll\"],", "", "Chapters[2] \"Third\": \"Goal\" needs \"GoalWhen\", the stacks it is for" },
        { "\"GoalWhen\": [\"Xx\", \"Ll\"]", "\"GoalWhen\": []", "Chapters[2] \"Third\": \"GoalWhen\" is empty" },
        { "\"Horizon\": \"Castle\", \"HorizonColor\": \"#101020\" }\n  },\n  {", "\"Horizon\": \"Castle\", \"HorizonColor\": \"#101020\" }\n  },\n", "line 7: not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Each_fault_stops_loading_with_a_message_naming_file_entry_and_fault(string part, string replacement, string message)
    {
        // Replace returns the text unchanged when nothing matches; this tells a row that no longer
        // fits Good from a loader that misses a fault.
        Assert.Contains(part, Good);

        var error = Assert.Throws<ContentException>(() => ChapterLoader.Parse(Good.Replace(part, replacement), "chapters.json"));

        // Only the start is compared, because the JSON row gives no more than the beginning of its
        // message.
        Assert.StartsWith("chapters.json: " + message, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(10)]
    public void A_file_with_more_or_fewer_chapters_than_the_map_is_refused(int count)
    {
        // Position 2 is passed as 0 to keep that chapter plain, and the names wrap round, so the
        // tenth is "First" again. The count is then the fault that gets reported.
        var json = "{ \"Chapters\": [" + string.Join(",", Enumerable.Range(0, count).Select(i => Chapter(Names[i % 9], i == 2 ? 0 : i))) + "] }";

        var error = Assert.Throws<ContentException>(() => ChapterLoader.Parse(json, "chapters.json"));

        Assert.Equal($"chapters.json: top level: \"Chapters\" holds {count} chapters; the map has 9", error.Message);
    }
}

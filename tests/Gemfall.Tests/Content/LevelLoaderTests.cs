/*
 * Feeds level texts to LevelLoader and checks both the map it builds and the way it refuses a bad
 * one. One test parses the Good text as it stands and compares the bit masks; most failing tests
 * change a piece of that text with Replace and compare the message of the ContentException. Parse
 * gets the text together with a file name that heads its messages, while the missing-file test
 * calls Load on a real, empty directory. The tests lean on the exact wording, line breaks and
 * indexes of Good, so an edit there can upset several of them.
 */
using Gemfall.Model;
using Gemfall.Scene;

namespace Gemfall.Tests.Content;

public class LevelLoaderTests
{
    /// <summary>
    /// Two levels that sit near the edges of what is accepted: LevelNumber jumps from 1 to 3, and
    /// the second level has both limits at 0. The first two rows of its second picture use every
    /// prop letter except B, which stands in the last row.
    /// </summary>
    private const string Good = """
        {
          // Comments are allowed: the real file explains its letters at the top.
          "Levels": [
            {
              "LevelId": "0001",
              "LevelNumber": 1,
              "SwapLimit": 20,
              "BestSwapLimit": 12,
              "Fields": [
                ["B.......", "........", "........", "........", "........", "........", "........", "........"]
              ]
            },
            {
              "LevelId": "0002",
              "LevelNumber": 3,
              "SwapLimit": 0,
              "BestSwapLimit": 0,
              "Fields": [
                ["B.......", "........", "........", "........", "........", "........", "........", "........"],
                ["lLsSwWkK", "xX......", "........", "........", "........", "........", "........", ".......B"]
              ]
            }
          ]
        }
        """;

    [Fact]
    public void PicturesBecomeMasksWithBitXForColumnX()
    {
        var map = LevelLoader.Parse(Good, "levels.json");

        Assert.Equal(2, map.Count);
        var level = map.Levels[1];
        Assert.Equal(("0002", 3, 0, 0, 2), (level.LevelId, level.LevelNumber, level.SwapLimit, level.BestSwapLimit, level.Fields.Length));
        var field = level.Fields[1].Field;
        // The array index is the row. Lower-case letters add a block, so in "lLsSwWkK" the letters
        // l, s, w and k in columns 0, 2, 4 and 6 give 0b0101_0101.
        Assert.Equal(new byte[] { 0b0101_0101, 0b0000_0001, 0, 0, 0, 0, 0, 0b1000_0000 }, field.BlockedCells);
        Assert.Equal(new byte[] { 0b1100_0011, 0, 0, 0, 0, 0, 0, 0 }, field.LockCells);
        Assert.Equal(new byte[] { 0b0000_1100, 0b0000_0011, 0, 0, 0, 0, 0, 0 }, field.SkullCells);
        // One letter can set bits in several masks: x and X in row 1 carry a spider here as well
        // as the skull seen above, and x also has its block.
        Assert.Equal(new byte[] { 0b1111_0000, 0b0000_0011, 0, 0, 0, 0, 0, 0 }, field.SpiderCells);
    }

    /// <summary>
    /// Each row gives a part of Good, its replacement and the message expected. Replace changes
    /// every occurrence, so the cases on the "B......." row damage both levels, and the message
    /// names Levels[0], the first one met. An unknown key or an empty LevelId is reported by index
    /// alone; the other level faults show the id too. Rows and columns count from 0, so the Q in
    /// "xX...Q.." is in column 5.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "\"Levels\"", "\"Level\"", "top level: unknown key \"Level\" (the keys are Levels)" },
        { "\"LevelNumber\": 3,", "\"LevelNumber\": 3, \"Swaps\": 4,", "Levels[1]: unknown key \"Swaps\" (the keys are LevelId, LevelNumber, SwapLimit, BestSwapLimit, Fields)" },
        { "\"SwapLimit\": 20,", "", "Levels[0] \"0001\": missing key \"SwapLimit\"" },
        { "\"LevelId\": \"0002\"", "\"LevelId\": \"\"", "Levels[1]: \"LevelId\" is empty" },
        { "\"LevelNumber\": 3", "\"LevelNumber\": \"3\"", "Levels[1] \"0002\": \"LevelNumber\" must be a whole number, not \"3\"" },
        { "\"LevelNumber\": 3", "\"LevelNumber\": 2.5", "Levels[1] \"0002\": \"LevelNumber\" must be a whole number, not 2.5" },
        { "[\"B.......\", \"....", "[\"B......\", \"....", "Levels[0] \"0001\", Fields[0]: row 0 \"B......\" has 7 characters, not 8" },
        { "\"xX......\"", "\"xX...Q..\"", "Levels[1] \"0002\", Fields[1]: row 1 \"xX...Q..\" has the unknown letter 'Q' in column 5 (the letters are .BLlSsWwKkXx)" },
        { "\"xX......\", ", "", "Levels[1] \"0002\", Fields[1]: has 7 rows, not 8" },
        { "[\"lLsSwWkK\"", "[7", "Levels[1] \"0002\", Fields[1]: must be a list of 8 texts, one per row" },
        { "[\"B.......\", \"....", "[\"........\", \"....", "Levels[0] \"0001\", Fields[0]: holds no prop, so it would be won at once" },
        { "\"LevelId\": \"0002\"", "\"LevelId\": \"0001\"", "Levels[1] \"0001\": LevelId \"0001\" is used again; it first names Levels[0] \"0001\"" },
        { "\"LevelNumber\": 3", "\"LevelNumber\": 1", "Levels[1] \"0002\": LevelNumber 1 does not grow: the level before has 1" },
        { "\"LevelNumber\": 1", "\"LevelNumber\": 0", "Levels[0] \"0001\": LevelNumber 0 must be at least 1" },
        { "\"BestSwapLimit\": 12", "\"BestSwapLimit\": 21", "Levels[0] \"0001\": BestSwapLimit 21 is above SwapLimit 20" },
        { "\"Fields\": [\n        [\"B.......\", \"........\", \"........\", \"........\", \"........\", \"........\", \"........\", \"........\"]\n      ]\n    },", "\"Fields\": []\n    },", "Levels[0] \"0001\": \"Fields\" is empty; a level needs at least one field" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void EachFaultStopsLoadingWithAMessageNamingFileEntryAndFault(string part, string replacement, string message)
    {
        // If the part were not in Good, Replace would change nothing and the loader would seem to
        // have let a fault through. The case that spans several lines also needs Good to keep its
        // indentation and \n line ends.
        Assert.Contains(part, Good);

        var error = Assert.Throws<ContentException>(() => LevelLoader.Parse(Good.Replace(part, replacement), "levels.json"));

        Assert.Equal("levels.json: " + message, error.Message);
    }

    [Fact]
    public void BadJsonNamesItsLine()
    {
        var error = Assert.Throws<ContentException>(() => LevelLoader.Parse(Good.Replace("\"SwapLimit\": 0,", "\"SwapLimit\": 0"), "levels.json"));

        Assert.StartsWith("levels.json: line 17: not valid JSON: ", error.Message);
    }

    [Fact]
    public void KeyGivenTwiceIsRefused()
    {
        var error = Assert.Throws<ContentException>(() => LevelLoader.Parse(Good.Replace("\"SwapLimit\": 0,", "\"SwapLimit\": 0, \"SwapLimit\": 9,"), "levels.json"));

        Assert.Equal("levels.json: Levels[1]: the key \"SwapLimit\" is given twice", error.Message);
    }

    [Fact]
    public void MissingFileIsNamed()
    {
        // A fresh directory is sure to hold no levels.json, and the finally block removes it even
        // when an assertion fails.
        var directory = Directory.CreateTempSubdirectory("gemfall-content-").FullName;
        try
        {
            var error = Assert.Throws<ContentException>(() => LevelLoader.Load(directory));

            // Load heads the message with the full path, where Parse uses the name it was given.
            Assert.Equal(Path.Combine(directory, "levels.json") + ": the file is missing", error.Message);
        }
        finally
        {
            Directory.Delete(directory, true);
        }
    }
}

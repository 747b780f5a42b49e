/*
 * Turns a level file into a GameMapModel, stopping with a ContentException at the first fault.
 * Load and Parse differ only in where the JSON comes from; Read then walks the levels in order and
 * checks what spans several of them, unique ids and growing numbers. ReadLevel checks a single
 * level, and ReadField has FieldPicture decode each drawing into bit masks.
 */
using System.Text.Json;
using Gemfall.Model;

namespace Gemfall.Scene;

/// <summary>
/// Reads levels.json, the level map: <c>{ "Levels": [ ... ] }</c> with, for each level in play order,
/// its id, number, swap limits and one or more fields drawn as <see cref="FieldPicture"/>s.
/// </summary>
public static class LevelLoader
{
    public const string FileName = "levels.json";

    /// <summary>The level maps of earlier releases, kept for the games they saved; the newest first.</summary>
    public static readonly string[] EarlierFileNames = ["levels-1.0.0.json"];

    private static readonly string[] RootKeys = ["Levels"];
    private static readonly string[] LevelKeys = ["LevelId", "LevelNumber", "SwapLimit", "BestSwapLimit", "Fields"];

    /// <summary>
    /// GameContent also loads the earlier maps through this method, so any rule tightened below
    /// applies to those files too.
    /// </summary>
    public static GameMapModel Load(string directory, string fileName = FileName)
    {
        var path = Path.Combine(directory, fileName);
        return Read(ContentFile.Read(path), path);
    }

    public static GameMapModel Parse(string json, string file) => Read(ContentFile.Parse(json, file), file);

    private static GameMapModel Read(JsonElement root, string file)
    {
        var map = new JsonEntry(file, "top level", root, RootKeys);
        var entries = map.List("Levels");
        if (entries.Length == 0)
        {
            throw map.Fault("\"Levels\" is empty");
        }

        var levels = new GameLevelModel[entries.Length];
        // Maps each LevelId to the entry that first used it, so a repeat can name both places. Ids
        // are compared exactly, case included.
        var firstUse = new Dictionary<string, string>();
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = new JsonEntry(file, $"Levels[{i}]", entries[i], LevelKeys);
            // ReadLevel also extends entry.Name with the id, so it must run before the name is
            // stored or quoted below.
            var level = ReadLevel(entry);
            if (!firstUse.TryAdd(level.LevelId, entry.Name))
            {
                throw entry.Fault($"LevelId \"{level.LevelId}\" is used again; it first names {firstUse[level.LevelId]}");
            }

            // The map unlocks a level when the player has won the number of the one before it, so
            // the numbers must grow and the first must be above a new player's 0.
            var before = i == 0 ? 0 : levels[i - 1].LevelNumber;
            // Gaps are allowed, repeats are not: 1, 2, 5 passes, while 1, 2, 2 stops at the third
            // level.
            if (level.LevelNumber <= before)
            {
                throw entry.Fault(i == 0
                    ? $"LevelNumber {level.LevelNumber} must be at least 1"
                    : $"LevelNumber {level.LevelNumber} does not grow: the level before has {before}");
            }

            levels[i] = level;
        }

        return new GameMapModel { Levels = levels };
    }

    private static GameLevelModel ReadLevel(JsonEntry entry)
    {
        var level = new GameLevelModel { LevelId = entry.Text("LevelId") };
        entry.Name += $" \"{level.LevelId}\"";
        level.LevelNumber = entry.Int("LevelNumber");
        level.SwapLimit = entry.Int("SwapLimit");
        level.BestSwapLimit = entry.Int("BestSwapLimit");
        // The two limits are compared only when SwapLimit is above 0: 20 with a best of 12 passes,
        // 20 with 25 is refused, and 0 with 25 passes.
        if (level.SwapLimit > 0 && level.BestSwapLimit > level.SwapLimit)
        {
            throw entry.Fault($"BestSwapLimit {level.BestSwapLimit} is above SwapLimit {level.SwapLimit}");
        }

        var pictures = entry.List("Fields");
        if (pictures.Length == 0)
        {
            throw entry.Fault("\"Fields\" is empty; a level needs at least one field");
        }

        level.Fields = new GameFieldElement[pictures.Length];
        for (var f = 0; f < pictures.Length; f++)
        {
            // The place is put together after the id joined the entry's name, giving for example
            // Levels[3] "0004", Fields[1].
            level.Fields[f] = new GameFieldElement { Field = ReadField(entry, $"{entry.Name}, Fields[{f}]", pictures[f]) };
        }

        return level;
    }

    private static GameFieldModel ReadField(JsonEntry level, string name, JsonElement picture)
    {
        // The kind is tested first because EnumerateArray throws on anything but an array. The
        // exceptions here are built directly, since entry.Fault would name only the level and not
        // the field.
        if (picture.ValueKind != JsonValueKind.Array || picture.EnumerateArray().Any(row => row.ValueKind != JsonValueKind.String))
        {
            throw new ContentException(level.File, name, $"must be a list of {FieldPicture.Rows} texts, one per row");
        }

        var rows = picture.EnumerateArray().Select(row => row.GetString()!).ToArray();
        // TryDecode checks for eight rows of eight known letters and words the fault without its
        // place, which is added here.
        if (!FieldPicture.TryDecode(rows, out var field, out var fault))
        {
            throw new ContentException(level.File, name, fault);
        }

        if (IsEmpty(field))
        {
            throw new ContentException(level.File, name, "holds no prop, so it would be won at once");
        }

        return field;
    }

    /// <summary>
    /// Each mask has one byte per row and one bit per column, so a field is empty when all bytes of
    /// all four are 0. A further mask in the model would have to be tested here too, or fields
    /// holding only that prop would be refused.
    /// </summary>
    private static bool IsEmpty(GameFieldModel field) =>
        field.BlockedCells.All(b => b == 0)
        && field.LockCells.All(b => b == 0)
        && field.SkullCells.All(b => b == 0)
        && field.SpiderCells.All(b => b == 0);
}

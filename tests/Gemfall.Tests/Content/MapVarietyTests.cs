using Gemfall.Model;
using Gemfall.Scene;

namespace Gemfall.Tests.Content;

/// <summary>
/// The shipped map stays fresh to its end: no level or field comes twice, a level's work is spread
/// over its fields, and a field heavy with skulls leaves the room to build what clears them.
/// </summary>
public class MapVarietyTests
{
    private const int Side = 8;

    private static readonly GameLevelModel[] Levels = LevelLoader.Load(ContentFile.DefaultDirectory).Levels;

    [Fact]
    public void No_two_levels_are_the_same_level()
    {
        var twins = Levels.GroupBy(l => string.Join("|", l.Fields.Select(f => Key(f.Field))))
            .Where(g => g.Count() > 1)
            .Select(g => string.Join(" and ", g.Select(l => l.LevelNumber)))
            .ToList();

        Assert.True(twins.Count == 0, $"{twins.Count} sets of levels share all their fields: {string.Join("; ", twins)}");
    }

    [Fact]
    public void No_field_is_drawn_twice_anywhere_on_the_map()
    {
        var twice = Levels.SelectMany(l => l.Fields.Select((f, i) => (Where: $"{l.LevelNumber}.{i + 1}", Key: Key(f.Field))))
            .GroupBy(f => f.Key)
            .Where(g => g.Count() > 1)
            .Select(g => string.Join(" = ", g.Select(f => f.Where)))
            .ToList();

        Assert.True(twice.Count == 0, $"{twice.Count} layouts come more than once (level.field): {string.Join("; ", twice.Take(40))}{(twice.Count > 40 ? "; ..." : "")}");
    }

    [Fact]
    public void Every_field_of_a_level_of_several_holds_at_least_a_fifth_of_its_props()
    {
        var thin = Levels.Where(l => l.Fields.Length > 1)
            .Select(l => (Level: l, Props: l.Fields.Select(f => PropTally.Of(f.Field).Total).ToArray()))
            .Where(l => l.Props.Any(p => p * 5 < l.Props.Sum()))
            .Select(l => $"{l.Level.LevelNumber} ({string.Join(" + ", l.Props)})")
            .ToList();

        Assert.True(thin.Count == 0, $"{thin.Count} levels have a field with less than a fifth of their props: {string.Join(", ", thin)}");
    }

    [Fact]
    public void A_field_heavy_with_skulls_leaves_a_line_open_for_five_in_a_row_and_follows_the_lighter_fields_of_its_level()
    {
        var faults = new List<string>();
        foreach (var level in Levels)
        {
            var shares = level.Fields.Select(f => SkullShare(f.Field)).ToArray();
            for (var i = 0; i < level.Fields.Length; i++)
            {
                if (shares[i] >= 0.5 && !HasRoomForFive(level.Fields[i].Field))
                {
                    faults.Add($"{level.LevelNumber}.{i + 1} leaves no line of five free gems");
                }

                if (i > 0 && shares[i] < shares[i - 1] && shares[i - 1] >= 0.5)
                {
                    faults.Add($"{level.LevelNumber}.{i} is heavy with skulls before the lighter field {i + 1}");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    private static string Key(GameFieldModel field) =>
        string.Join(",", new[] { field.BlockedCells, field.LockCells, field.SkullCells, field.SpiderCells }.Select(Convert.ToHexString));

    /// <summary>The share of the field's props that are skulls (a lock hides a skull on its cell).</summary>
    private static double SkullShare(GameFieldModel field)
    {
        var tally = PropTally.Of(field);
        return tally.Total == 0 ? 0 : tally.Skull / (double)tally.Total;
    }

    /// <summary>Whether a row or a column has five cells in a row whose gems neither a lock nor a skull holds.</summary>
    private static bool HasRoomForFive(GameFieldModel field)
    {
        bool Free(int x, int y) => ((field.LockCells[y] | field.SkullCells[y]) & (1 << x)) == 0;
        for (var line = 0; line < Side; line++)
        {
            int across = 0, down = 0;
            for (var i = 0; i < Side; i++)
            {
                across = Free(i, line) ? across + 1 : 0;
                down = Free(line, i) ? down + 1 : 0;
                if (across >= 5 || down >= 5)
                {
                    return true;
                }
            }
        }

        return false;
    }
}

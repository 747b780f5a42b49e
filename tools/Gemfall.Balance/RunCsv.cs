using System.Globalization;
using Gemfall.Bot;

namespace Gemfall.Balance;

/// <summary>The runs as CSV, a row per run; the workers send their runs to the coordinator in the same rows.</summary>
public static class RunCsv
{
    public const string Header = "level,seed,player,won,swaps_used,swap_limit,stars,frames,props_left,golems,field_swaps,fault";

    private const int Cells = 12;

    public static string Row(LevelRun run) => string.Join(',',
        run.LevelId,
        Number(run.Seed),
        Name(run.Player),
        run.Won ? "1" : "0",
        Number(run.SwapsUsed),
        Number(run.SwapLimit),
        Number(run.Stars),
        Number(run.Frames),
        Number(run.PropsLeft),
        Number(run.GolemsFired),
        string.Join(' ', run.FieldSwaps.Select(Number)),
        Quote(run.Fault ?? ""));

    /// <summary>A row back into a run; the level index is the caller's, as the row names the level by id.</summary>
    public static LevelRun Parse(string row, int levelIndex)
    {
        var cells = row.Split(',', Cells);
        if (cells.Length != Cells)
        {
            throw new FormatException($"a run has {Cells} cells, not {cells.Length}: {row}");
        }

        var fault = Unquote(cells[11]);
        return new LevelRun(cells[0], levelIndex, Int(cells[1]), Player(cells[2]), cells[3] == "1", Int(cells[4]), Int(cells[5]),
            Int(cells[6]), Int(cells[7]), Int(cells[8]), Int(cells[9]), fault.Length == 0 ? null : fault)
        {
            FieldSwaps = cells[10].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Int).ToList(),
        };
    }

    /// <summary>The runs of a balance CSV, each level found on the map by its id.</summary>
    public static List<LevelRun> Read(string path, Gemfall.Model.GameMapModel map)
    {
        var index = map.Levels.Select((level, i) => (level.LevelId, i)).ToDictionary(p => p.LevelId, p => p.i);
        return File.ReadLines(path).Skip(1).Select(row =>
        {
            var id = row[..row.IndexOf(',', StringComparison.Ordinal)];
            return Parse(row, index.TryGetValue(id, out var i) ? i : throw new FormatException($"level {id} is not on the map"));
        }).ToList();
    }

    /// <summary>The block of seeds a run's CSV holds, from its least seed to its greatest.</summary>
    public static SeedBlock Seeds(string path)
    {
        var seeds = File.ReadLines(path).Skip(1).Select(row => Int(row.Split(',')[1])).ToList();
        if (seeds.Count == 0)
        {
            throw new FormatException("it holds no runs");
        }

        return new SeedBlock(seeds.Min(), seeds.Max() - seeds.Min() + 1);
    }

    public static void Write(string path, IEnumerable<LevelRun> runs)
    {
        using var file = new StreamWriter(path);
        file.WriteLine(Header);
        foreach (var run in runs)
        {
            file.WriteLine(Row(run));
        }
    }

    /// <summary>How the CSV and the command line name a kind of player: "reference", "casual" or "newcomer".</summary>
    public static string Name(BotPlayer player) => player.ToString().ToLowerInvariant();

    public static BotPlayer Player(string name) => name switch
    {
        "reference" => BotPlayer.Reference,
        "casual" => BotPlayer.Casual,
        "newcomer" => BotPlayer.Newcomer,
        _ => throw new FormatException($"no such player: {name}"),
    };

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static int Int(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    private static string Quote(string text) => text.Length == 0 ? "" : "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    private static string Unquote(string text) =>
        text.Length >= 2 && text[0] == '"' ? text[1..^1].Replace("\"\"", "\"", StringComparison.Ordinal) : text;
}

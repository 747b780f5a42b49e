using System.Globalization;
using Gemfall.Bot;

namespace Gemfall.Balance;

/// <summary>The runs as CSV, a row per run; the workers send their runs to the coordinator in the same rows.</summary>
public static class RunCsv
{
    public const string Header = "level,seed,won,swaps_used,swap_limit,stars,frames,props_left,golems,fault";

    public static string Row(LevelRun run) => string.Join(',',
        run.LevelId,
        Number(run.Seed),
        run.Won ? "1" : "0",
        Number(run.SwapsUsed),
        Number(run.SwapLimit),
        Number(run.Stars),
        Number(run.Frames),
        Number(run.PropsLeft),
        Number(run.GolemsFired),
        Quote(run.Fault ?? ""));

    /// <summary>A row back into a run; the level index is the caller's, as the row names the level by id.</summary>
    public static LevelRun Parse(string row, int levelIndex)
    {
        var cells = row.Split(',', 10);
        if (cells.Length != 10)
        {
            throw new FormatException($"a run has 10 cells, not {cells.Length}: {row}");
        }

        var fault = Unquote(cells[9]);
        return new LevelRun(cells[0], levelIndex, Int(cells[1]), cells[2] == "1", Int(cells[3]), Int(cells[4]),
            Int(cells[5]), Int(cells[6]), Int(cells[7]), Int(cells[8]), fault.Length == 0 ? null : fault);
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

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static int Int(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    private static string Quote(string text) => text.Length == 0 ? "" : "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    private static string Unquote(string text) =>
        text.Length >= 2 && text[0] == '"' ? text[1..^1].Replace("\"\"", "\"", StringComparison.Ordinal) : text;
}

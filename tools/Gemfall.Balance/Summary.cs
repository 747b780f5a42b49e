/*
 * Builds the Markdown report that is both saved and printed. Write splits the levels at the first
 * balanced index: tutorials get a sentence of their own, the rest fill the chapter table and the
 * hardest and easiest lists. The gate section takes its findings from GateFaults on every level,
 * tutorials included, because a run at fault counts there too. Describe words a list of levels,
 * and Line ends each row with a bare line feed on every platform.
 */
using System.Globalization;
using System.Text;

namespace Gemfall.Balance;

/// <summary>The report in words: win rates per chapter, the hardest and easiest levels, and the gate.</summary>
public static class Summary
{
    public static string Write(IReadOnlyList<LevelStats> levels, int seeds, TimeSpan took, int workers)
    {
        var text = new StringBuilder();
        var runs = levels.Sum(l => l.Runs.Count);
        Line(text, $"{levels.Count} levels x {seeds} seeds = {runs} runs in {took.TotalSeconds:F0} s on {workers} worker processes.");
        Line(text, "");
        var tutorials = levels.Where(l => l.LevelIndex < LevelStats.FirstBalancedIndex).ToList();
        if (tutorials.Count > 0)
        {
            Line(text, $"The tutorials (levels 1 to {LevelStats.FirstBalancedIndex}) are scripted and stand apart: " + Describe(tutorials) + ".");
            Line(text, "");
        }

        Line(text, "| Chapter | Levels | Win rate min | median | max | Three stars seen | Median swaps used / limit |");
        Line(text, "|---|---|---|---|---|---|---|");
        // With the tutorials left out, the first chapter's row starts at level 8 at the earliest.
        // The range shows only the lowest and highest level played, so 8 and 12 alone print as
        // 8-12.
        foreach (var chapter in levels.Where(l => l.LevelIndex >= LevelStats.FirstBalancedIndex).GroupBy(l => l.Chapter).OrderBy(g => g.Key))
        {
            var rates = chapter.Select(l => l.WinRate).ToList();
            // The median over levels of each level's own ratio, so a level with a large limit
            // weighs no more than one with a small limit.
            var used = LevelStats.Median(chapter.Select(l => l.MedianSwapsUsed / l.SwapLimit));
            Line(text, $"| {chapter.Key + 1} | {chapter.Min(l => l.LevelIndex) + 1}-{chapter.Max(l => l.LevelIndex) + 1} | {rates.Min():P0} | {LevelStats.Median(rates):P0} | {rates.Max():P0} | {chapter.Count(l => l.ThreeStarsSeen)}/{chapter.Count()} | {used:P0} |");
        }

        var balanced = levels.Where(l => l.LevelIndex >= LevelStats.FirstBalancedIndex).ToList();
        Line(text, "");
        // Equal win rates are settled by the share of the limit used, the larger share counting as
        // harder. With fewer than ten balanced levels the two lists overlap.
        Line(text, "Hardest: " + Describe(balanced.OrderBy(l => l.WinRate).ThenByDescending(l => l.MedianSwapsUsed / l.SwapLimit).Take(5)));
        Line(text, "Easiest: " + Describe(balanced.OrderByDescending(l => l.WinRate).ThenBy(l => l.MedianSwapsUsed / l.SwapLimit).Take(5)));
        Line(text, "");
        var faults = levels.SelectMany(l => l.GateFaults().Select(f => $"- level {l.LevelIndex + 1} ({l.LevelId}): {f}")).ToList();
        // The count is of findings, not levels, as one level can give several. The passing
        // sentence restates the rules in GateFaults and has to change with them.
        Line(text, faults.Count == 0
            ? $"Gate passed: every level from {LevelStats.FirstBalancedIndex + 1} on is won in at least {LevelStats.MinWinRate:P0} of seeds, none is trivial, three stars are seen on each, and no run is at fault."
            : $"Gate failed on {faults.Count} points:");
        foreach (var fault in faults)
        {
            Line(text, fault);
        }

        return text.ToString();
    }

    private static string Describe(IEnumerable<LevelStats> levels) => string.Join(", ", levels.Select(l =>
        string.Create(CultureInfo.InvariantCulture, $"{l.LevelIndex + 1} ({l.WinRate:P0} won, median {l.MedianSwapsUsed:0.#}/{l.SwapLimit} swaps{(l.Faults > 0 ? $", {l.Faults} at fault" : "")})")));

    private static void Line(StringBuilder text, string line) => text.Append(line).Append('\n');
}

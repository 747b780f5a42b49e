using System.Globalization;
using System.Text;
using Gemfall.Bot;

namespace Gemfall.Balance;

/// <summary>The report in words: the seeds played, win rates per chapter for both players, the trend along the map, and the gate.</summary>
public static class Summary
{
    public static string Write(IReadOnlyList<LevelStats> levels, SeedBlock seeds, SeedBlock? fitted, string played)
    {
        var text = new StringBuilder();
        var runs = levels.Sum(l => l.Runs.Count);
        var players = string.Join(" and ", levels.Select(l => l.Player).Distinct().Order().Select(RunCsv.Name));
        var levelCount = levels.Select(l => l.LevelIndex).Distinct().Count();
        Line(text, $"{levelCount} levels x {seeds.Count} seeds ({seeds}) x the {players} player = {runs} runs {played}.");
        if (fitted is { } fit)
        {
            Line(text, "");
            Line(text, $"The swap limits were fitted on {fit}; this run judges them on {seeds}, which the fit never saw.");
        }

        Line(text, "");
        var tutorials = levels.Where(l => l.Player == BotPlayer.Reference && l.LevelIndex < LevelStats.FirstBalancedIndex).ToList();
        if (tutorials.Count > 0)
        {
            Line(text, $"The tutorials (levels 1 to {LevelStats.FirstBalancedIndex}) are scripted and stand apart: " + Describe(tutorials) + ".");
            Line(text, "");
        }

        var reference = Gate.Balanced(levels, BotPlayer.Reference);
        var casual = Gate.Balanced(levels, BotPlayer.Casual);
        Line(text, "| Chapter | Levels | Reference won: median | min | Casual won: median | min | Games with a golem fired | Three stars | Swap limits |");
        Line(text, "|---|---|---|---|---|---|---|---|---|");
        foreach (var chapter in Gate.Chapters(reference))
        {
            var mine = casual.Where(l => l.Chapter == chapter.Key).ToList();
            var limits = chapter.Select(l => l.SwapLimit).ToList();
            Line(text, $"| {chapter.Key + 1} | {chapter.Min(l => l.LevelIndex) + 1}-{chapter.Max(l => l.LevelIndex) + 1} | "
                + $"{Gate.MedianWinRate(chapter):P1} | {chapter.Min(l => l.WinRate):P0} | "
                + (mine.Count == 0 ? "- | - | " : $"{Gate.MedianWinRate(mine):P1} | {mine.Min(l => l.WinRate):P0} | ")
                + $"{Gate.GolemShare(chapter):P0} | {Gate.ThreeStarShare(chapter):P0} | {limits.Min()}-{limits.Max()} |");
        }

        Line(text, "");
        if (Gate.Chapters(reference).Count > 1)
        {
            Line(text, $"Rank correlation of the reference player's win rate with the level number: {Gate.Trend(reference):+0.00;-0.00}.");
        }

        if (casual.Count > 0)
        {
            var first = casual.Where(l => l.Chapter == 0).ToList();
            Line(text, first.Count == 0 ? "" : $"The casual player wins {Gate.GamesWon(first):P0} of the games of chapter 1.");
        }

        Line(text, "Hardest: " + Describe(reference.OrderBy(l => l.WinRate).ThenByDescending(l => l.MedianSwapsUsed / l.SwapLimit).Take(5)));
        Line(text, "Easiest: " + Describe(reference.OrderByDescending(l => l.WinRate).ThenBy(l => l.MedianSwapsUsed / l.SwapLimit).Take(5)));
        Line(text, "");
        var faults = Gate.Faults(levels);
        Line(text, faults.Count == 0
            ? $"Gate passed on {seeds}: every level from {LevelStats.FirstBalancedIndex + 1} on is won in at least {Gate.LeastWinRate:P0} of games "
                + $"by the lower 90 % confidence bound and in at most {Gate.MostWinRate:P0}, gives three stars in {Gate.LeastThreeStars:P0} to {Gate.MostThreeStars:P0} of games, "
                + "the curve and the swap limits hold, the golems are fired, and no run is at fault."
            : $"Gate failed on {seeds}, on {faults.Count} points:");
        foreach (var fault in faults)
        {
            Line(text, "- " + fault);
        }

        Line(text, "");
        Line(text, "![Win rate of both players, chapter by chapter](chapters.png)");
        Line(text, "");
        Line(text, "![Win rate per level across the map](win-rate.png)");
        Line(text, "");
        Line(text, "![Stars per chapter](stars.png)");

        return text.ToString();
    }

    private static string Describe(IEnumerable<LevelStats> levels) => string.Join(", ", levels.Select(l =>
        string.Create(CultureInfo.InvariantCulture, $"{l.LevelIndex + 1} ({l.WinRate:P0} won, median {l.MedianSwapsUsed:0.#}/{l.SwapLimit} swaps{(l.Faults > 0 ? $", {l.Faults} at fault" : "")})")));

    private static void Line(StringBuilder text, string line) => text.Append(line).Append('\n');
}

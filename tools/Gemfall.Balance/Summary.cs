/*
 * Builds the report as one Markdown string in reading order: what was played, a table row per
 * chapter, the trend, the spread over fields, the hardest and easiest levels, the gate's verdict
 * and the chart links. Write appends to a single StringBuilder, which it also hands to Besides for
 * the optional comparison with a second block of seeds. The statistics and the verdict come from
 * Gate and LevelStats; the code here picks, orders and words them. Level and chapter indexes count
 * from 0 and are printed from 1.
 */
using System.Globalization;
using System.Text;
using Gemfall.Bot;

namespace Gemfall.Balance;

/// <summary>The report in words: the seeds played, win rates per chapter for both players, the trend along the map, and the gate.</summary>
public static class Summary
{
    /// <summary>
    /// The text in how completes the opening sentence after the number of runs. A null fitted or
    /// beside leaves its passage out.
    /// </summary>
    public static string Write(IReadOnlyList<LevelStats> levels, SeedBlock seeds, SeedBlock? fitted, string how,
        (IReadOnlyList<LevelStats> Levels, SeedBlock Seeds)? beside = null)
    {
        var text = new StringBuilder();
        var runs = levels.Sum(l => l.Runs.Count);
        // The seed count is the largest of any level in the group, while the total of runs is an
        // exact sum, so the two need not multiply out when levels have unequal counts.
        var played = levels.GroupBy(l => l.Player).OrderBy(g => g.Key).Select(g =>
            $"the {RunCsv.Name(g.Key)} player on {g.Count()} levels x {g.Max(l => l.Runs.Count)} seeds");
        Line(text, $"{string.Join(", ", played)} ({seeds}): {runs} runs {how}.");
        if (fitted is { } fit)
        {
            Line(text, "");
            // The claim rests on the caller passing blocks that share no seed.
            Line(text, $"The swap limits were fitted on {fit}; this run judges them on {seeds}, which the fit never saw.");
        }

        Line(text, "");
        // The index is 0-based, so the bound doubles as the last tutorial's printed number: were
        // it 5, indexes 0 to 4 would be levels 1 to 5.
        var tutorials = levels.Where(l => l.Player == BotPlayer.Reference && l.LevelIndex < LevelStats.FirstBalancedIndex).ToList();
        if (tutorials.Count > 0)
        {
            Line(text, $"The tutorials (levels 1 to {LevelStats.FirstBalancedIndex}) are scripted and stand apart: " + Describe(tutorials) + ".");
            Line(text, "");
        }

        var reference = Gate.Balanced(levels, BotPlayer.Reference);
        // Only players with results get columns. Header, separator and rows all walk this one
        // list, which keeps the columns aligned.
        var players = Enum.GetValues<BotPlayer>().Where(p => levels.Any(l => l.Player == p)).ToList();
        Line(text, "| Chapter | Levels | Judged on | " + string.Concat(players.Select(p => $"{Title(p)} won: median | min | "))
            + "Games with a golem fired | Three stars | Swap limits |");
        Line(text, "|---|---|---|" + string.Concat(players.Select(_ => "---|---|")) + "---|---|---|");
        // The reference bot's levels decide which chapters get a row, and also supply the level
        // range, shares and swap limits in it.
        foreach (var chapter in Gate.Chapters(reference))
        {
            var limits = chapter.Select(l => l.SwapLimit).ToList();
            // A player without levels in the chapter still fills both of its cells, or the later
            // columns would shift left.
            var cells = players.Select(p => Gate.Balanced(levels, p).Where(l => l.Chapter == chapter.Key).ToList())
                .Select(mine => mine.Count == 0 ? "- | - | " : $"{Gate.MedianWinRate(mine):P1} | {mine.Min(l => l.WinRate):P0} | ");
            Line(text, $"| {chapter.Key + 1} | {chapter.Min(l => l.LevelIndex) + 1}-{chapter.Max(l => l.LevelIndex) + 1} | "
                + $"{(chapter.Key < Gate.FirstReferenceChapter ? "newcomer" : "reference")} | {string.Concat(cells)}"
                + $"{Gate.GolemShare(chapter):P0} | {Gate.ThreeStarShare(chapter):P0} | {limits.Min()}-{limits.Max()} |");
        }

        Line(text, "");
        // The chapter numbers are fixed text here, whereas the table's "Judged on" column follows
        // Gate.FirstReferenceChapter; the two have to change together.
        Line(text, "Golems and three stars are the reference bot's; the newcomer is judged on chapters 1 to 3, the reference bot on the rest, the casual player on none.");
        if (Gate.Chapters(reference).Count > 1)
        {
            // The two-part format always shows a sign, and zero takes the first part: +0.00.
            Line(text, $"Rank correlation of the win rate with the level number, the reference bot on every level (the gate's): {Gate.Trend(reference):+0.00;-0.00} "
                + $"(each level as the player it is judged on plays it, the newcomer on chapters 1 to 3: {Gate.Trend(Gate.Judged(levels)):+0.00;-0.00}).");
        }

        // A level with one field has nothing to spread, so it is left out. Each remaining array is
        // reduced below to its least share.
        var spread = reference.Select(Gate.FieldSwapShares).Where(s => s.Length > 1).ToList();
        if (spread.Count > 0)
        {
            Line(text, $"In the {spread.Count} levels of several fields the least field takes {spread.Min(s => s.Min()):P0} to {spread.Max(s => s.Min()):P0} of the reference bot's swaps (median {LevelStats.Median(spread.Select(s => s.Min())):P0}).");
        }

        if (beside is { } other)
        {
            Besides(text, levels, seeds, other.Levels, other.Seeds);
        }

        // Equal win rates are told apart by the part of the limit used: a median of 18 out of 20
        // swaps ranks as harder than 12 out of 20.
        Line(text, "Hardest: " + Describe(reference.OrderBy(l => l.WinRate).ThenByDescending(l => l.MedianSwapsUsed / l.SwapLimit).Take(5)));
        Line(text, "Easiest: " + Describe(reference.OrderByDescending(l => l.WinRate).ThenBy(l => l.MedianSwapsUsed / l.SwapLimit).Take(5)));
        Line(text, "");
        var faults = Gate.Faults(levels);
        // An empty list of faults is the pass. The sentence spells out what the gate checks, so a
        // changed check in Gate needs its wording changed here too; the thresholds shown are read
        // from Gate.
        Line(text, faults.Count == 0
            ? $"Gate passed on {seeds}: every level from {LevelStats.FirstBalancedIndex + 1} on is won by the reference bot in at least {Gate.LeastWinRate:P0} of games "
                + $"by the lower 90 % confidence bound and in at most {Gate.MostWinRate:P0} ({Gate.FirstChapterMostWinRate:P0} in chapter 1), gives three stars in {Gate.LeastThreeStars:P0} to {Gate.MostThreeStars:P0} of games "
                + "and spreads its swaps over its fields; the newcomer's targets of chapters 1 to 3, the curve, the hard levels and the swap limits hold, the golems are fired, and no run is at fault."
            : $"Gate failed on {seeds}, on {faults.Count} points:");
        foreach (var fault in faults)
        {
            Line(text, "- " + fault);
        }

        Line(text, "");
        // The charts are linked by bare file name, so they have to lie beside the saved report.
        Line(text, "![Win rate of the players, chapter by chapter](chapters.png)");
        Line(text, "");
        Line(text, "![Win rate per level across the map](win-rate.png)");
        Line(text, "");
        Line(text, "![Stars per chapter](stars.png)");

        return text.ToString();
    }

    /// <summary>How far each chapter's median moves from this block of seeds to another: the luck of a block.</summary>
    private static void Besides(StringBuilder text, IReadOnlyList<LevelStats> levels, SeedBlock seeds, IReadOnlyList<LevelStats> other, SeedBlock otherSeeds)
    {
        // A player missing from either block has nothing to compare and gets no columns.
        var players = Enum.GetValues<BotPlayer>().Where(p => levels.Any(l => l.Player == p) && other.Any(l => l.Player == p)).ToList();
        Line(text, "");
        Line(text, $"Chapter medians on {seeds} beside {otherSeeds}, and how far they move (points):");
        Line(text, "");
        Line(text, "| Chapter | " + string.Concat(players.Select(p => $"{Title(p)}: here | there | moved | ")));
        Line(text, "|---|" + string.Concat(players.Select(_ => "---|---|---|")));
        // Pools the moves of all players and chapters for the closing sentence.
        var moves = new List<double>();
        foreach (var chapter in Gate.Chapters(Gate.Balanced(levels, BotPlayer.Reference)).Select(c => c.Key))
        {
            // This Select is lazy: it runs when string.Concat reads cells below, and fills moves
            // as it goes. Reading cells a second time would count each move twice.
            var cells = players.Select(p =>
            {
                var (here, there) = (Gate.MedianWinRate(Gate.Balanced(levels, p).Where(l => l.Chapter == chapter)),
                    Gate.MedianWinRate(Gate.Balanced(other, p).Where(l => l.Chapter == chapter)));
                // A NaN on either side gives dashes and adds no move, as one NaN would spoil the
                // median and maximum.
                if (double.IsNaN(here) || double.IsNaN(there))
                {
                    return "- | - | - | ";
                }

                // The size of the move is kept without its sign, while the cell shows the
                // direction: 0.62 here and 0.585 there adds 3.5 and prints +3.5.
                moves.Add(Math.Abs(here - there) * 100);
                return string.Create(CultureInfo.InvariantCulture, $"{here:P1} | {there:P1} | {(here - there) * 100:+0.0;-0.0;0.0} | ");
            });
            Line(text, $"| {chapter + 1} | {string.Concat(cells)}");
        }

        Line(text, "");
        Line(text, string.Create(CultureInfo.InvariantCulture, $"A chapter median moves {LevelStats.Median(moves):0.0} points between the blocks at the median, {moves.Max():0.0} at most."));
        Line(text, "");
    }

    /// <summary>
    /// Every kind not named falls to "Casual", so a new kind of player needs an arm of its own.
    /// </summary>
    private static string Title(BotPlayer player) => player switch
    {
        BotPlayer.Reference => "Reference",
        BotPlayer.Newcomer => "Newcomer",
        _ => "Casual",
    };

    /// <summary>
    /// Gives entries such as "12 (43 % won, median 18.5/20 swaps, 2 at fault)" for index 11; the
    /// faults appear only when there are some.
    /// </summary>
    private static string Describe(IEnumerable<LevelStats> levels) => string.Join(", ", levels.Select(l =>
        string.Create(CultureInfo.InvariantCulture, $"{l.LevelIndex + 1} ({l.WinRate:P0} won, median {l.MedianSwapsUsed:0.#}/{l.SwapLimit} swaps{(l.Faults > 0 ? $", {l.Faults} at fault" : "")})")));

    /// <summary>
    /// A fixed '\n' rather than AppendLine keeps the report the same on every platform.
    /// </summary>
    private static void Line(StringBuilder text, string line) => text.Append(line).Append('\n');
}

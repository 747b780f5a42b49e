/*
 * Draws three PNG charts from statistics already grouped by player and level: win rates along the
 * map, one panel a chapter, and the stars won. The two win-rate charts take the same path: Players
 * picks who is drawn and in which colour, Gate.Balanced leaves out the tutorials and sorts the
 * levels, and Limits adds the gate's thresholds, so that picture and gate rest on the same
 * numbers. The stars chart counts single runs instead and keeps the tutorials. Levels and chapters
 * count from 0 in the data and from 1 on the axes.
 */
using Gemfall.Bot;
using ScottPlot;

namespace Gemfall.Balance;

/// <summary>The charts of the report, as PNG files.</summary>
public static class Charts
{
    /// <summary>
    /// The order here is the drawing order, so a later player's marks lie over an earlier one's. A
    /// player without an entry is not drawn.
    /// </summary>
    private static readonly (BotPlayer Player, Color Colour)[] Colours =
        [(BotPlayer.Reference, Colors.SteelBlue), (BotPlayer.Newcomer, Colors.SeaGreen), (BotPlayer.Casual, Colors.DarkOrange)];

    /// <summary>
    /// The win rate of every player for each level across the map, a cloud of points, and each chapter's
    /// median drawn over it as a step; the least win rate and the caps as lines.
    /// </summary>
    public static void WinRate(IReadOnlyList<LevelStats> levels, string path)
    {
        var plot = new Plot();
        foreach (var (player, colour) in Players(levels))
        {
            var mine = Gate.Balanced(levels, player);
            var wins = plot.Add.ScatterPoints(mine.Select(l => (double)(l.LevelIndex + 1)).ToArray(), mine.Select(l => l.WinRate * 100).ToArray());
            wins.MarkerSize = 4;
            wins.Color = colour.WithAlpha(0.45);
            foreach (var chapter in Gate.Chapters(mine))
            {
                var median = Gate.MedianWinRate(chapter) * 100;
                // A level is plotted at its index + 1, so the step reaches half a level past both
                // ends: indices 7 to 29 give a line from 7.5 to 30.5.
                var step = plot.Add.Line(chapter.Min(l => l.LevelIndex) + 0.5, median, chapter.Max(l => l.LevelIndex) + 1.5, median);
                step.Color = colour;
                step.LineWidth = 3;
                // Only the first chapter's step carries a text, or the legend would repeat the
                // player for each chapter.
                step.LegendText = chapter.Key == 0 ? $"{RunCsv.Name(player)}: chapter median over the levels" : "";
            }
        }

        // One pair of lines crosses the whole map, so the cap is the 97 % of the later chapters;
        // the first chapter's 99 % appears in its own panel.
        Limits(plot, Gate.MostWinRate);
        foreach (var chapter in levels.Select(l => l.Chapter).Distinct().Skip(1))
        {
            // The line falls between two levels: chapter 1 starts at 30 + 0.5, between levels 30
            // and 31. The first chapter listed needs none, hence the Skip.
            var line = plot.Add.VerticalLine((chapter * LevelStats.LevelsPerChapter) + 0.5);
            line.Color = Colors.LightGray;
        }

        plot.Title("Win rate per level, and each chapter's median");
        plot.XLabel("Level");
        plot.YLabel("% of seeds won");
        // This leaves one level of margin on both sides, as indices 0 to 59 are plotted at 1 to 60
        // on an axis from 0 to 61. Min and Max throw on an empty list, so there must be at least
        // one level.
        plot.Axes.SetLimits(levels.Min(l => l.LevelIndex), levels.Max(l => l.LevelIndex) + 2, 0, 105);
        // The late levels are won least often, so the top right stays clear.
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, 1600, 600);
    }

    /// <summary>One chart per chapter, side by side in a grid: each player's win rate level by level with its 90 % band, and its median.</summary>
    public static void Chapters(IReadOnlyList<LevelStats> levels, string path)
    {
        var chapters = levels.Select(l => l.Chapter).Distinct().Order().ToList();
        var columns = Math.Min(3, chapters.Count);
        // Rounds up so that a part-filled row still counts: 7 chapters in 3 columns give (7 + 2) /
        // 3 = 3 rows. Without any chapter, columns would be 0 and the division would throw.
        var rows = (chapters.Count + columns - 1) / columns;
        var grid = new Multiplot();
        grid.AddPlots(chapters.Count);
        grid.Layout = new ScottPlot.MultiplotLayouts.Grid(rows, columns);
        for (var c = 0; c < chapters.Count; c++)
        {
            // Panels are filled by position, not by chapter number, so a run of only chapters 3
            // and 5 takes the first two cells.
            Chapter(grid.GetPlot(c), levels.Where(l => l.Chapter == chapters[c]).ToList(), chapters[c]);
        }

        grid.SavePng(path, 600 * columns, 440 * rows);
    }

    private static void Chapter(Plot plot, IReadOnlyList<LevelStats> levels, int chapter)
    {
        foreach (var (player, colour) in Players(levels))
        {
            var mine = Gate.Balanced(levels, player);
            // Players also lets through someone who played only tutorials here; without this check
            // the median of an empty list, NaN, would be drawn.
            if (mine.Count == 0)
            {
                continue;
            }

            var xs = mine.Select(l => (double)(l.LevelIndex + 1)).ToArray();

            // The casual player, a floor with no target, plays a small sample: its wide band would hide the others.
            if (player != BotPlayer.Casual)
            {
                // The band is worked out from the counts of wins and runs, not from the rate,
                // because its width depends on the sample size. It is drawn before the curve,
                // which therefore lies on top.
                var bands = mine.Select(l => WinRateBound.Band(l.Runs.Count(r => r.Won), l.Runs.Count)).ToArray();
                var band = plot.Add.FillY(xs, bands.Select(b => b.Upper * 100).ToArray(), bands.Select(b => b.Lower * 100).ToArray());
                band.FillColor = colour.WithAlpha(0.18);
                band.LineWidth = 0;
            }

            var curve = plot.Add.Scatter(xs, mine.Select(l => l.WinRate * 100).ToArray());
            curve.Color = colour;
            curve.MarkerSize = 4;
            curve.LineWidth = 1.5f;
            var median = plot.Add.HorizontalLine(Gate.MedianWinRate(mine) * 100);
            median.Color = colour;
            median.LineWidth = 2.5f;
            median.LegendText = $"{RunCsv.Name(player)}: median {Gate.MedianWinRate(mine):P1}{(player == BotPlayer.Casual ? "" : ", 90 % band")}";
        }

        Limits(plot, chapter == 0 ? Gate.FirstChapterMostWinRate : Gate.MostWinRate);
        var first = (chapter * LevelStats.LevelsPerChapter) + 1;
        // The first index that is balanced, 7, is also the number of the last tutorial, as numbers
        // run one ahead. Only the first chapter passes: its first level is 1, the next chapter's
        // is 31.
        if (first <= LevelStats.FirstBalancedIndex)
        {
            var tutorials = plot.Add.HorizontalSpan(first - 0.5, LevelStats.FirstBalancedIndex + 0.5);
            tutorials.FillStyle.Color = Colors.LightGray.WithAlpha(0.35);
            tutorials.LineStyle.Width = 0;
            tutorials.LegendText = "tutorials";
        }

        plot.Title($"Chapter {chapter + 1}, judged on the {(chapter < Gate.FirstReferenceChapter ? "newcomer" : "reference bot")}");
        plot.XLabel("Level");
        plot.YLabel("% won");
        // The axis covers the whole chapter even when only some of its levels were played, so
        // panels stay comparable: 0.5 to 30.5 for the first.
        plot.Axes.SetLimits(first - 0.5, first + LevelStats.LevelsPerChapter - 0.5, 0, 104);
        plot.ShowLegend(Edge.Bottom);
    }

    /// <summary>The least win rate the gate lets a level show and the most the reference bot may win.</summary>
    private static void Limits(Plot plot, double most)
    {
        var floor = plot.Add.HorizontalLine(Gate.LeastWinRate * 100);
        floor.LinePattern = LinePattern.Dashed;
        floor.Color = Colors.Gray;
        // This one legend entry speaks for both dashed lines, so the cap below gets no text.
        floor.LegendText = $"least ({Gate.LeastWinRate:P0}) and most ({most:P0}) win rate";
        var cap = plot.Add.HorizontalLine(most * 100);
        cap.LinePattern = LinePattern.Dashed;
        cap.Color = Colors.Gray;
    }

    /// <summary>
    /// Keeps the order of the colour table, whatever the order of the levels. A single tutorial
    /// level is enough for a player to be listed.
    /// </summary>
    private static IEnumerable<(BotPlayer Player, Color Colour)> Players(IEnumerable<LevelStats> levels) =>
        Colours.Where(p => levels.Any(l => l.Player == p.Player));

    /// <summary>For each chapter, the share of the reference player's runs lost and won with one, two and three stars.</summary>
    public static void Stars(IReadOnlyList<LevelStats> levels, string path)
    {
        // Both arrays are indexed by the star count, with 0 for a lost run, and must stay in step
        // with the loops from 0 to 3.
        string[] names = ["lost", "1 star", "2 stars", "3 stars"];
        Color[] colours = [Colors.LightGray, Colors.SandyBrown, Colors.GoldenRod, Colors.Gold];
        var plot = new Plot();
        var chapters = levels.GroupBy(l => l.Chapter).OrderBy(g => g.Key).ToList();
        foreach (var chapter in chapters)
        {
            // Runs are pooled across the chapter's levels without regard to the player, so the
            // caller has to pass the levels of one player only.
            var runs = chapter.SelectMany(l => l.Runs).ToList();
            var bottom = 0.0;
            for (var stars = 0; stars <= 3; stars++)
            {
                // Each segment starts where the last one ended: 20 lost and 80 one-star runs of
                // 200 fill 0 to 10 and 10 to 50. The 100.0 keeps the division from being cut to
                // whole numbers.
                var share = runs.Count(r => r.Stars == stars) * 100.0 / runs.Count;
                plot.Add.Bar(new Bar
                {
                    Position = chapter.Key + 1,
                    ValueBase = bottom,
                    Value = bottom + share,
                    FillColor = colours[stars],
                });
                bottom += share;
            }
        }

        for (var stars = 0; stars <= 3; stars++)
        {
            // The legend is filled by hand, once per star count; the bars carry no text of their
            // own.
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = names[stars], FillColor = colours[stars] });
        }

        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            chapters.Select(c => (double)(c.Key + 1)).ToArray(), chapters.Select(c => $"Chapter {c.Key + 1}").ToArray());
        plot.Title("Stars per chapter (share of runs)");
        plot.YLabel("% of runs");
        plot.Axes.SetLimitsY(0, 100);
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, 1200, 600);
    }
}

/*
 * Draws two PNG charts from the per-level statistics with ScottPlot. One method places a point per
 * level along the map, the other pools the runs of each chapter into one stacked bar. The methods
 * share no state; each builds its own plot and saves it to the given path. Levels and chapters
 * count from 0 in the data and from 1 on the axes.
 */
using ScottPlot;

namespace Gemfall.Balance;

/// <summary>The two charts of the report, as PNG files.</summary>
public static class Charts
{
    /// <summary>Win rate and median swaps used (as a share of the limit) for each level across the map, chapters marked.</summary>
    public static void WinRate(IReadOnlyList<LevelStats> levels, string path)
    {
        var plot = new Plot();
        var places = levels.Select(l => (double)(l.LevelIndex + 1)).ToArray();
        var wins = plot.Add.ScatterPoints(places, levels.Select(l => l.WinRate * 100).ToArray());
        wins.LegendText = "won (% of seeds)";
        wins.MarkerSize = 6;
        var used = plot.Add.ScatterPoints(places, levels.Select(l => l.MedianSwapsUsed * 100 / l.SwapLimit).ToArray());
        used.LegendText = "median swaps used (% of the limit)";
        used.MarkerSize = 6;
        used.MarkerShape = MarkerShape.OpenCircle;
        var gate = plot.Add.HorizontalLine(LevelStats.MinWinRate * 100);
        gate.LinePattern = LinePattern.Dashed;
        gate.Color = Colors.Gray;
        gate.LegendText = "least win rate";
        // Chapters hold 30 levels, so chapter index 1 starts at place 31 and its line falls at
        // 30.5, between the two neighbours. The first chapter present needs no line before it;
        // this relies on the levels coming in map order.
        foreach (var chapter in levels.Select(l => l.Chapter).Distinct().Skip(1))
        {
            var line = plot.Add.VerticalLine((chapter * 30) + 0.5);
            line.Color = Colors.LightGray;
        }

        plot.Title("Win rate and swaps used per level");
        plot.XLabel("Level");
        plot.YLabel("%");
        // Min and Max throw on an empty list, so at least one level is needed. The top of 105
        // keeps markers at 100% whole.
        plot.Axes.SetLimits(places.Min() - 1, places.Max() + 1, 0, 105);
        plot.ShowLegend(Alignment.LowerLeft);
        plot.SavePng(path, 1600, 600);
    }

    /// <summary>For each chapter, the share of runs lost and won with one, two and three stars.</summary>
    public static void Stars(IReadOnlyList<LevelStats> levels, string path)
    {
        // Both arrays are indexed by star count, with 0 for a run that was not won, so their order
        // must match.
        string[] names = ["lost", "1 star", "2 stars", "3 stars"];
        Color[] colours = [Colors.LightGray, Colors.SandyBrown, Colors.GoldenRod, Colors.Gold];
        var plot = new Plot();
        var chapters = levels.GroupBy(l => l.Chapter).OrderBy(g => g.Key).ToList();
        foreach (var chapter in chapters)
        {
            var runs = chapter.SelectMany(l => l.Runs).ToList();
            var bottom = 0.0;
            for (var stars = 0; stars <= 3; stars++)
            {
                var share = runs.Count(r => r.Stars == stars) * 100.0 / runs.Count;
                // Value is the bar's top edge, not its height: 25% lost and 50% with one star give
                // bars from 0 to 25 and 25 to 75.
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

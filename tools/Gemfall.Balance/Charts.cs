using Gemfall.Bot;
using ScottPlot;

namespace Gemfall.Balance;

/// <summary>The charts of the report, as PNG files.</summary>
public static class Charts
{
    private static readonly Color ReferenceColour = Colors.SteelBlue;
    private static readonly Color CasualColour = Colors.DarkOrange;

    /// <summary>The win rate of both players for each level across the map, chapters marked.</summary>
    public static void WinRate(IReadOnlyList<LevelStats> levels, string path)
    {
        var plot = new Plot();
        foreach (var (player, colour) in Players(levels))
        {
            var mine = levels.Where(l => l.Player == player).ToList();
            var wins = plot.Add.ScatterPoints(mine.Select(l => (double)(l.LevelIndex + 1)).ToArray(), mine.Select(l => l.WinRate * 100).ToArray());
            wins.LegendText = $"{RunCsv.Name(player)} player, won (% of seeds)";
            wins.MarkerSize = 6;
            wins.Color = colour;
        }

        Floor(plot);
        foreach (var chapter in levels.Select(l => l.Chapter).Distinct().Skip(1))
        {
            var line = plot.Add.VerticalLine((chapter * LevelStats.LevelsPerChapter) + 0.5);
            line.Color = Colors.LightGray;
        }

        plot.Title("Win rate per level");
        plot.XLabel("Level");
        plot.YLabel("% of seeds won");
        plot.Axes.SetLimits(levels.Min(l => l.LevelIndex), levels.Max(l => l.LevelIndex) + 2, 0, 105);

        // The late levels are won least often by both players, so the top right stays clear.
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, 1600, 600);
    }

    /// <summary>One chart per chapter, side by side in a grid: the win rate of both players level by level.</summary>
    public static void Chapters(IReadOnlyList<LevelStats> levels, string path)
    {
        var chapters = levels.Select(l => l.Chapter).Distinct().Order().ToList();
        var columns = Math.Min(3, chapters.Count);
        var rows = (chapters.Count + columns - 1) / columns;
        var grid = new Multiplot();
        grid.AddPlots(chapters.Count);
        grid.Layout = new ScottPlot.MultiplotLayouts.Grid(rows, columns);
        for (var c = 0; c < chapters.Count; c++)
        {
            Chapter(grid.GetPlot(c), levels.Where(l => l.Chapter == chapters[c]).ToList(), chapters[c]);
        }

        grid.SavePng(path, 600 * columns, 420 * rows);
    }

    private static void Chapter(Plot plot, IReadOnlyList<LevelStats> levels, int chapter)
    {
        foreach (var (player, colour) in Players(levels))
        {
            var mine = levels.Where(l => l.Player == player).OrderBy(l => l.LevelIndex).ToList();
            var curve = plot.Add.Scatter(mine.Select(l => (double)(l.LevelIndex + 1)).ToArray(), mine.Select(l => l.WinRate * 100).ToArray());
            curve.LegendText = RunCsv.Name(player);
            curve.Color = colour;
            curve.MarkerSize = 5;
            curve.LineWidth = 2;
            var median = plot.Add.HorizontalLine(Gate.MedianWinRate(Gate.Balanced(mine, player)) * 100);
            median.Color = colour.WithAlpha(0.6);
            median.LinePattern = LinePattern.Dotted;
            median.LineWidth = 1.5f;
        }

        Floor(plot);
        var first = (chapter * LevelStats.LevelsPerChapter) + 1;
        if (first <= LevelStats.FirstBalancedIndex)
        {
            var tutorials = plot.Add.HorizontalSpan(first - 0.5, LevelStats.FirstBalancedIndex + 0.5);
            tutorials.FillStyle.Color = Colors.LightGray.WithAlpha(0.35);
            tutorials.LineStyle.Width = 0;
            tutorials.LegendText = "tutorials";
        }

        var medians = Players(levels).Select(p => $"{RunCsv.Name(p.Player)} {Gate.MedianWinRate(Gate.Balanced(levels, p.Player)):P1}");
        plot.Title($"Chapter {chapter + 1}: median won, {string.Join(", ", medians)}");
        plot.XLabel("Level");
        plot.YLabel("% won");
        plot.Axes.SetLimits(first - 0.5, first + LevelStats.LevelsPerChapter - 0.5, 0, 102);
        plot.ShowLegend(Edge.Bottom);
    }

    /// <summary>The least win rate the gate lets a level show.</summary>
    private static void Floor(Plot plot)
    {
        var floor = plot.Add.HorizontalLine(Gate.LeastWinRate * 100);
        floor.LinePattern = LinePattern.Dashed;
        floor.Color = Colors.Gray;
        floor.LegendText = "least win rate";
    }

    private static IEnumerable<(BotPlayer Player, Color Colour)> Players(IEnumerable<LevelStats> levels) =>
        new[] { (BotPlayer.Reference, ReferenceColour), (BotPlayer.Casual, CasualColour) }.Where(p => levels.Any(l => l.Player == p.Item1));

    /// <summary>For each chapter, the share of the reference player's runs lost and won with one, two and three stars.</summary>
    public static void Stars(IReadOnlyList<LevelStats> levels, string path)
    {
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

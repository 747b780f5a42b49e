/*
 * Gathers press-to-picture times from child processes and prints a row for each build plus one for
 * the bare window. The children run one after another in every round, and their key and click
 * times are pooled per row before the percentiles are taken. Presses that got no answer are left
 * out of those figures and counted in a column of their own.
 */
using Spectre.Console;

namespace Gemfall.Tools;

/// <summary>
/// Times keys and clicks on the still main menu of this build (and of a baseline build, alternately)
/// and on the bare window, and prints the median, the 90th percentile and the worst of each.
/// </summary>
internal static class LatencyReport
{
    public static void Run(int runs, string? baseline, string window)
    {
        var builds = new List<(string Name, string Executable, string Scene)>();
        if (baseline is not null)
        {
            builds.Add(("baseline", Path.GetFullPath(baseline), IdleChild.Latency));
        }

        builds.Add(("this build", ChildRun.Self, IdleChild.Latency));
        // The bare window is this same executable started with another scene, which is why the
        // scene is part of each entry.
        builds.Add(("bare window", ChildRun.Self, IdleChild.BareLatency));
        // Creating both lists up front lets the lookup below double as a filter: a line with any
        // other key finds no list and is ignored.
        var times = builds.Select(_ => new Dictionary<string, List<double>> { ["key"] = new(), ["click"] = new() }).ToList();
        AnsiConsole.Progress().Start(progress =>
        {
            var task = progress.AddTask("presses on a still window", maxValue: runs * builds.Count);
            for (var run = 0; run < runs; run++)
            {
                for (var b = 0; b < builds.Count; b++)
                {
                    // No duration is passed, since the number of presses sets the length of a
                    // latency run.
                    foreach (var (key, value, _) in ChildRun.Run(builds[b].Executable, ["--window", window, "--idle", builds[b].Scene], new Dictionary<string, string>()))
                    {
                        if (times[b].TryGetValue(key, out var list))
                        {
                            list.Add(ChildRun.Parse(value));
                        }
                    }

                    task.Increment(1);
                }
            }
        });

        var table = new Table().AddColumn($"{window}, press to changed pixels, ms").AddColumn("key: median, p90, worst").AddColumn("click: median, p90, worst").AddColumn("unanswered");
        for (var b = 0; b < builds.Count; b++)
        {
            var cells = new List<string> { builds[b].Name };
            var missed = 0;
            foreach (var kind in new[] { "key", "click" })
            {
                // InputProbe returns NaN when nothing changes within two seconds. Of 36 key times
                // with 2 NaN, 34 go into the percentiles and 2 are added to the missed count.
                var answered = times[b][kind].Where(double.IsFinite).ToList();
                missed += times[b][kind].Count - answered.Count;
                // Max throws on an empty list, so a kind without answers shows a word instead.
                cells.Add(answered.Count == 0 ? "none" : $"{ChildRun.Format(ChildRun.Percentile(answered, 50))}, {ChildRun.Format(ChildRun.Percentile(answered, 90))}, {ChildRun.Format(answered.Max())}");
            }

            cells.Add(missed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            table.AddRow(cells.ToArray());
        }

        ReportTable.Write(table);
    }
}

/*
 * Compares builds by starting each as a child process, collecting the key and value pairs it
 * reports and printing one table. Run fills two sets of samples, indexed like the list of builds,
 * and reads them only once the progress display has ended. Frame times of all runs are pooled
 * before the percentiles are taken, whereas the other figures keep a value per run and show the
 * largest. AddRow formats each row.
 */
using Spectre.Console;

namespace Gemfall.Tools;

/// <summary>Runs the busy level in this build (and in a baseline build, alternately) and prints the frame-time percentiles and their ratio.</summary>
internal static class FrameTimeReport
{
    public static void Run(int runs, int frames, string? baseline, string window)
    {
        var builds = new List<(string Name, string Executable)> { ("this build", ChildRun.Self) };
        if (baseline is not null)
        {
            // The baseline goes in at index 0, which makes it the divisor of the ratio in AddRow.
            builds.Insert(0, ("baseline", Path.GetFullPath(baseline)));
        }

        var times = builds.Select(_ => new List<double>()).ToArray();
        var extras = builds.Select(_ => new Dictionary<string, List<double>>()).ToArray();
        string[] arguments = ["--window", window, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        AnsiConsole.Progress().Start(progress =>
        {
            var task = progress.AddTask("runs of " + frames + " frames", maxValue: runs * builds.Count);
            for (var run = 0; run < runs; run++)
            {
                // The builds take turns within a run, so a slow drift in the machine's speed falls
                // on both.
                for (var b = 0; b < builds.Count; b++)
                {
                    foreach (var (key, value, _) in ChildRun.Run(builds[b].Executable, arguments, new Dictionary<string, string>()))
                    {
                        if (key == "frame-ms")
                        {
                            // One value holds many frame times parted by commas, so 3 runs of 600
                            // times each give 1800 samples in one list.
                            times[b].AddRange(value.Split(',').Select(ChildRun.Parse));
                        }
                        else if (value.Length > 0)
                        {
                            if (!extras[b].TryGetValue(key, out var list))
                            {
                                extras[b][key] = list = new List<double>();
                            }

                            list.Add(ChildRun.Parse(value));
                        }
                    }

                    task.Increment(1);
                }
            }
        });

        var table = new Table().AddColumn($"{window}, {runs} × {frames} frames");
        foreach (var build in builds)
        {
            table.AddColumn(build.Name);
        }

        if (builds.Count == 2)
        {
            // AddRow appends its extra cell under the same condition; a row with more cells than
            // columns makes the table throw.
            table.AddColumn("ratio");
        }

        foreach (var (label, percentile) in new[] { ("median (ms)", 50.0), ("p95 (ms)", 95.0), ("p99 (ms)", 99.0), ("max (ms)", 100.0) })
        {
            AddRow(table, label, times.Select(t => ChildRun.Percentile(t, percentile)).ToArray());
        }

        // The indexer throws if a build never reported the key, so these names must match what the
        // child prints.
        AddRow(table, "allocated per frame at rest (B)", extras.Select(e => e["allocated-per-frame-at-rest"].Max()).ToArray());
        AddRow(table, "allocated per frame in play (B)", extras.Select(e => e["allocated-per-frame-in-play"].Max()).ToArray());
        AddRow(table, "textures uploaded in the level", extras.Select(e => e["uploads-in-level"].Max()).ToArray());
        AddRow(table, "working set (MiB)", extras.Select(e => e["working-set"].Max() / (1024.0 * 1024.0)).ToArray());
        ReportTable.Write(table);
    }

    private static void AddRow(Table table, string label, double[] values)
    {
        var cells = new List<string> { label };
        cells.AddRange(values.Select(ChildRun.Format));
        if (values.Length == 2)
        {
            // With a baseline of 8 ms and 6 ms here the cell shows 0.75, so below 1 means less
            // than the baseline. A baseline of zero gives NaN or infinity, not an exception.
            cells.Add(ChildRun.Format(values[1] / values[0]));
        }

        table.AddRow(cells.ToArray());
    }
}

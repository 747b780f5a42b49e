/*
 * Measures the processor use and frame rate of each scene in IdleChild.Scenes by starting child
 * processes, then prints a row per scene and a column per build. Samples are gathered over all
 * rounds in two dictionaries keyed by build index and scene, and summed up as medians afterwards.
 * The bare window is measured by one build only and filed under index 0, a rule that the storing
 * and the reading code must share.
 */
using Spectre.Console;

namespace Gemfall.Tools;

/// <summary>
/// Runs each still screen of this build (and of a baseline build, alternately) beside the bare window
/// and prints the median cores and frame rate, and each screen's cost as a share of the bare window's
/// in the same run.
/// </summary>
internal static class IdleReport
{
    public static void Run(int runs, double seconds, string? baseline, string window)
    {
        var builds = new List<(string Name, string Executable)> { ("this build", ChildRun.Self) };
        if (baseline is not null)
        {
            builds.Insert(0, ("baseline", Path.GetFullPath(baseline)));
        }

        var scenes = IdleChild.Scenes;
        // Both dictionaries take the same keys, so a scene's cores and frame rate are looked up
        // with one key.
        var cores = new Dictionary<(int Build, string Scene), List<double>>();
        var fps = new Dictionary<(int Build, string Scene), List<double>>();
        AnsiConsole.Progress().Start(progress =>
        {
            var task = progress.AddTask($"{seconds} s on each screen", maxValue: runs * builds.Count * scenes.Length);
            for (var run = 0; run < runs; run++)
            {
                foreach (var scene in scenes)
                {
                    for (var b = 0; b < builds.Count; b++)
                    {
                        // The bare window is the same program in every build: measured once a round, with this build.
                        if (scene == IdleChild.Bare && b != builds.Count - 1)
                        {
                            // The skipped turn still counts, because the task's maximum includes
                            // it: 3 runs of 2 builds and 5 scenes make 30 steps.
                            task.Increment(1);
                            continue;
                        }

                        string[] arguments = ["--window", window, "--idle", scene, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)];
                        foreach (var (key, value, _) in ChildRun.Run(builds[b].Executable, arguments, new Dictionary<string, string>()))
                        {
                            // Any other key the child prints maps to null and is dropped.
                            var into = key == "cores" ? cores : key == "fps" ? fps : null;
                            if (into is not null)
                            {
                                // With a baseline the bare window is run at index 1 but stored at
                                // 0, where the divisor and the table look for it.
                                var at = (scene == IdleChild.Bare ? 0 : b, scene);
                                if (!into.TryGetValue(at, out var list))
                                {
                                    into[at] = list = new List<double>();
                                }

                                list.Add(ChildRun.Parse(value));
                            }
                        }

                        task.Increment(1);
                    }
                }
            }
        });

        // This is the median over all rounds, so each share below divides one median by another
        // rather than pairing single rounds.
        var bare = ChildRun.Percentile(cores[(0, IdleChild.Bare)], 50);
        var table = new Table().AddColumn($"{window}, median of {runs} × {seconds} s");
        foreach (var build in builds)
        {
            table.AddColumn(build.Name + ": cores (range), fps, × bare");
        }

        foreach (var scene in scenes)
        {
            var cells = new List<string> { scene };
            for (var b = 0; b < builds.Count; b++)
            {
                // Both columns of the bare row read the same samples, so they show equal figures.
                var at = (scene == IdleChild.Bare ? 0 : b, scene);
                var c = cores[at];
                var median = ChildRun.Percentile(c, 50);
                // A median of 0.3 cores beside 0.1 for the bare window gives a last figure of 3.
                cells.Add($"{ChildRun.Format(median)} ({ChildRun.Format(c.Min())}–{ChildRun.Format(c.Max())}), {ChildRun.Format(ChildRun.Percentile(fps[at], 50))}, {ChildRun.Format(median / bare)}");
            }

            table.AddRow(cells.ToArray());
        }

        ReportTable.Write(table);
    }
}

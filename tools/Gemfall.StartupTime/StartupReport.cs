/*
 * Measures start-ups by running each build as a child process and tabulating what the children
 * print. Run prepares a cache directory per build, then goes through the builds round by round,
 * and Summarise turns each child's timed lines into a dictionary of figures. AddRow then reads one
 * key across all those dictionaries to make a table row. The order of the builds list ties it
 * together: results, caches and medians are indexed by it.
 */
using Spectre.Console;

namespace Gemfall.Tools;

/// <summary>Runs start-ups of this build (and of a baseline build, alternately) and prints the medians and their ratio.</summary>
internal static class StartupReport
{
    private const double MiB = 1024.0 * 1024.0;

    public static void Run(int runs, string? baseline, bool cold, string window)
    {
        // AddRow finds builds by position: the baseline, if any, is first, this build second to
        // last and the bare window last.
        var builds = new List<(string Name, string Executable)> { ("this build", ChildRun.Self) };
        if (baseline is not null)
        {
            builds.Insert(0, ("baseline", Path.GetFullPath(baseline)));
        }

        // The bare window, the same program in every build, runs in each round too, last.
        builds.Add(("bare window", ChildRun.Self));
        var results = builds.Select(_ => new List<Dictionary<string, double>>()).ToArray();
        var caches = builds.Select((_, i) => Path.Combine(Path.GetTempPath(), "gemfall-startup-cache", i.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        string[] arguments = ["--window", window];
        AnsiConsole.Progress().Start(progress =>
        {
            var task = progress.AddTask("start-ups", maxValue: runs * builds.Count);
            for (var b = 0; b < builds.Count; b++)
            {
                // A warm run starts with the cache a previous start left behind.
                ResetCache(caches[b]);
                // This run's figures are dropped; it only fills the cache. A cold run needs no
                // such start, since its cache is emptied before each measured run.
                if (!cold)
                {
                    ChildRun.Run(builds[b].Executable, arguments, Environment(caches[b]));
                }
            }

            // Going round by round spreads a slow spell of the machine over the builds instead of
            // charging it to one.
            for (var run = 0; run < runs; run++)
            {
                for (var b = 0; b < builds.Count; b++)
                {
                    if (cold)
                    {
                        ResetCache(caches[b]);
                    }

                    string[] asked = b == builds.Count - 1 ? [.. arguments, "--bare"] : arguments;
                    results[b].Add(Summarise(ChildRun.Run(builds[b].Executable, asked, Environment(caches[b]))));
                    task.Increment(1);
                }
            }
        });

        var table = new Table().AddColumn("median (range) of " + runs + (cold ? " cold" : " warm") + " runs");
        foreach (var build in builds)
        {
            table.AddColumn(build.Name);
        }

        // Three builds means a baseline was given; AddRow makes the same test, so headings and
        // cells stay equal in number.
        if (builds.Count == 3)
        {
            table.AddColumn("× baseline");
        }

        table.AddColumn("× bare");
        AddRow(table, results, "window on screen (s)", "window", 1);
        AddRow(table, results, "first frame (s)", "first-frame", 1);
        AddRow(table, results, "start-up done (s)", "done", 1);
        AddRow(table, results, "working set (MiB)", "working-set", MiB);
        AddRow(table, results, "peak working set (MiB)", "peak-working-set", MiB);
        AddRow(table, results, "live heap (MiB)", "live-heap", MiB);
        ReportTable.Write(table);
        // The bare window is left out, as it prints neither "menu" nor "pools-ready".
        foreach (var (build, result) in builds.Zip(results).SkipLast(1))
        {
            AnsiConsole.WriteLine($"{build.Name}: start-up ends at {(result[0].ContainsKey("menu") ? "the main menu" : "full view pools (no main menu yet)")}");
        }
    }

    /// <summary>
    /// Times are when the parent received the line, while memory figures come from the line's own
    /// value. Either ending also sets "done", so builds that end differently share one row; unknown
    /// keys are ignored.
    /// </summary>
    private static Dictionary<string, double> Summarise(List<(string Key, string Value, double Seconds)> lines)
    {
        var result = new Dictionary<string, double>();
        foreach (var (key, value, seconds) in lines)
        {
            switch (key)
            {
                case "window":
                case "first-frame":
                    result[key] = seconds;
                    break;
                case "menu":
                case "pools-ready":
                    result[key] = seconds;
                    result["done"] = seconds;
                    break;
                case "working-set":
                case "peak-working-set":
                case "live-heap":
                    result[key] = ChildRun.Parse(value);
                    break;
            }
        }

        return result;
    }

    /// <summary>Each build's median with the range of its runs (the bare window's where it has one), then this build's against the others'.</summary>
    private static void AddRow(Table table, List<Dictionary<string, double>>[] results, string label, string key, double unit)
    {
        // A run without the key yields NaN and is filtered out, so the bare window's cells stay
        // empty for all but the first two rows.
        var samples = results.Select(r => r.Select(x => x.GetValueOrDefault(key, double.NaN) / unit).Where(double.IsFinite).ToList()).ToArray();
        var medians = samples.Select(s => s.Count == 0 ? double.NaN : ChildRun.Percentile(s, 50)).ToArray();
        var cells = new List<string> { label };
        cells.AddRange(samples.Select((s, i) => s.Count == 0 ? "" : $"{ChildRun.Format(medians[i])} ({ChildRun.Format(s.Min())}–{ChildRun.Format(s.Max())})"));
        // With medians of 2.0 s for the baseline and 1.5 s here, the ratio is 0.75; below 1 means
        // this build took less.
        var self = medians[^2];
        if (medians.Length == 3)
        {
            cells.Add(ChildRun.Format(self / medians[0]));
        }

        cells.Add(double.IsFinite(medians[^1]) ? ChildRun.Format(self / medians[^1]) : "");

        table.AddRow(cells.ToArray());
    }

    private static Dictionary<string, string> Environment(string cache) => new() { ["XDG_CACHE_HOME"] = cache };

    /// <summary>
    /// Leaves the directory present and empty, whether or not it existed before.
    /// </summary>
    private static void ResetCache(string directory)
    {
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }

        Directory.CreateDirectory(directory);
    }
}

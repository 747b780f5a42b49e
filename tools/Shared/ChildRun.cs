using System.Diagnostics;
using System.Globalization;

namespace Gemfall.Tools;

/// <summary>
/// One measured run in a fresh process: the tool starts a copy of itself (or of another build of the
/// same tool, to compare) and notes when each line of its output arrives, counted from the start.
/// </summary>
internal static class ChildRun
{
    public const string ChildFlag = "--child";

    /// <summary>Runs <paramref name="executable"/> as a child; every "key=value" or bare "key" line, with the seconds since start it arrived at.</summary>
    public static List<(string Key, string Value, double Seconds)> Run(string executable, IEnumerable<string> arguments, IReadOnlyDictionary<string, string> environment)
    {
        var info = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(ChildFlag);
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        foreach (var (key, value) in environment)
        {
            info.Environment[key] = value;
        }

        var lines = new List<(string, string, double)>();
        var errors = new List<string>();
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + executable);
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (errors)
                {
                    errors.Add(e.Data);
                }
            }
        };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            var seconds = clock.Elapsed.TotalSeconds;
            var eq = line.IndexOf('=');
            lines.Add(eq < 0 ? (line.Trim(), "", seconds) : (line[..eq], line[(eq + 1)..], seconds));
        }

        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            lock (errors)
            {
                throw new InvalidOperationException($"{executable} exited with {process.ExitCode}: {string.Join(Environment.NewLine, errors.TakeLast(10))}");
            }
        }

        return lines;
    }

    /// <summary>The value of the given percentile (0..100) of the samples, interpolated between neighbours.</summary>
    public static double Percentile(IReadOnlyList<double> samples, double percentile)
    {
        var sorted = samples.Order().ToArray();
        if (sorted.Length == 0)
        {
            return double.NaN;
        }

        var rank = percentile / 100.0 * (sorted.Length - 1);
        var low = (int)Math.Floor(rank);
        var high = Math.Min(sorted.Length - 1, low + 1);
        return sorted[low] + ((sorted[high] - sorted[low]) * (rank - low));
    }

    public static double Parse(string value) => double.Parse(value, CultureInfo.InvariantCulture);

    public static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>The executable next to this tool's own assembly (the apphost), so a child needs no SDK on the path.</summary>
    public static string Self => Environment.ProcessPath ?? throw new InvalidOperationException("no process path");

    /// <summary>A window size given as WxH.</summary>
    public static (int Width, int Height) ParseWindow(string text)
    {
        var parts = text.Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 1 || h < 1)
        {
            throw new ArgumentException($"window size {text} is not WxH");
        }

        return (w, h);
    }
}

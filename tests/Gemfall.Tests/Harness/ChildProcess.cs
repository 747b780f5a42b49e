using System.Collections;
using System.Diagnostics;

namespace Gemfall.Tests.Harness;

/// <summary>
/// How the tests start programs: with the environment, search path and working directory that the
/// test run began with. A test in this process may change those for a moment (one without a display,
/// one with only a stand-in opener on its path) while programs start beside it.
/// </summary>
public static class ChildProcess
{
    private static Dictionary<string, string>? environment;
    private static string workingDirectory = "";

    /// <summary>Keeps the environment as it is now; called before the first test runs.</summary>
    public static void KeepEnvironment()
    {
        environment = Environment.GetEnvironmentVariables().Cast<DictionaryEntry>().ToDictionary(e => (string)e.Key, e => (string?)e.Value ?? "");
        workingDirectory = Environment.CurrentDirectory;
    }

    /// <summary>A program to start, found on the search path the tests began with, its output read by the caller.</summary>
    public static ProcessStartInfo StartInfo(string program)
    {
        var start = new ProcessStartInfo(FindOnPath(program) ?? program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory,
        };
        if (environment is not null)
        {
            start.Environment.Clear();
            foreach (var (name, value) in environment)
            {
                start.Environment[name] = value;
            }
        }

        return start;
    }

    /// <summary>The full path of a program on the search path the tests began with.</summary>
    public static string? FindOnPath(string name)
    {
        if (Path.IsPathRooted(name))
        {
            return name;
        }

        var path = environment is not null && environment.TryGetValue("PATH", out var kept) ? kept : Environment.GetEnvironmentVariable("PATH");
        foreach (var dir in (path ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}

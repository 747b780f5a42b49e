using System.Diagnostics;
using Gemfall.Engine.Raylib;

namespace Gemfall.Tests.Harness;

/// <summary>
/// Runs the real <c>gemfall</c> in its own process with a window: on this display if there is one,
/// else under a virtual screen when xvfb-run is installed. A crash in native code then fails the
/// test instead of killing the test run.
/// </summary>
public static class WindowRunner
{
    public static string? WhyUnavailable()
    {
        if (DisplayProbe.HasDisplay())
        {
            return null;
        }

        return FindOnPath("xvfb-run") is null ? "no display and no xvfb-run to make one" : null;
    }

    public static (int Code, string Output) Run(params string[] args) => RunIn(null, args);

    /// <summary>Runs the game with <paramref name="workingDirectory"/> as its working directory, or this process's.</summary>
    public static (int Code, string Output) RunIn(string? workingDirectory, params string[] args) =>
        RunOnScreen(
            ["dotnet", Path.Combine(AppContext.BaseDirectory, "gemfall.dll"), .. args],
            workingDirectory,
            // The art the game keeps between runs goes to a cache of the tests' own, not the user's.
            new Dictionary<string, string> { ["XDG_CACHE_HOME"] = Path.Combine(Path.GetTempPath(), "gemfall-test-cache") });

    /// <summary>
    /// Runs a bash script on the screen (see <see cref="RunOnScreen"/>) with the game as $GAME and
    /// <paramref name="data"/> as $DATA, its window and settings files under data/config, the art from
    /// the tests' own cache; <paramref name="more"/> adds or replaces variables.
    /// </summary>
    public static (int Code, string Output) RunScript(string script, string data, IReadOnlyDictionary<string, string>? more = null)
    {
        var environment = new Dictionary<string, string>
        {
            ["GAME"] = Path.Combine(AppContext.BaseDirectory, "gemfall.dll"),
            ["DATA"] = data,
            ["XDG_CACHE_HOME"] = Path.Combine(Path.GetTempPath(), "gemfall-test-cache"),
            ["XDG_CONFIG_HOME"] = Path.Combine(data, "config"),
        };
        foreach (var (name, value) in more ?? new Dictionary<string, string>())
        {
            environment[name] = value;
        }

        return RunOnScreen(["bash", "-c", script], null, environment);
    }

    /// <summary>
    /// Runs a command on this display, or under a virtual screen where there is none, for three minutes
    /// at most; its exit code and everything it printed.
    /// </summary>
    public static (int Code, string Output) RunOnScreen(IReadOnlyList<string> command, string? workingDirectory, IReadOnlyDictionary<string, string> environment)
    {
        var onScreen = DisplayProbe.HasDisplay();
        var start = ChildProcess.StartInfo(onScreen ? command[0] : "xvfb-run");
        if (workingDirectory is not null)
        {
            start.WorkingDirectory = workingDirectory;
        }

        // With an authority file of its own, xvfb-run makes no temporary directory, whose removal
        // fails now and then on a busy machine when the game quits within a second.
        var authority = Path.Combine(Path.GetTempPath(), "gemfall-test-xauth-" + Guid.NewGuid().ToString("N"));
        if (!onScreen)
        {
            foreach (var a in new[] { "-a", "-f", authority, "-s", "-screen 0 1280x1024x24", command[0] })
            {
                start.ArgumentList.Add(a);
            }
        }

        foreach (var a in command.Skip(1))
        {
            start.ArgumentList.Add(a);
        }

        // Software GL takes every core unless told otherwise.
        start.Environment["LP_NUM_THREADS"] = "2";
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
            {
                process.Kill(entireProcessTree: true);
                return (-1, "timed out");
            }

            return (process.ExitCode, output.Result + error.Result);
        }
        finally
        {
            File.Delete(authority);
        }
    }

    /// <summary>Width and height from a PNG file's header.</summary>
    public static (int Width, int Height) PngSize(string path)
    {
        var header = new byte[24];
        using (var file = File.OpenRead(path))
        {
            file.ReadExactly(header);
        }

        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, header[..4]);
        return (ReadBigEndian(header, 16), ReadBigEndian(header, 20));
    }

    /// <summary>Keeps a picture among the test's outputs, for a person to look at.</summary>
    public static string KeepOutput(string path, string name)
    {
        var directory = Path.Combine(AppContext.BaseDirectory, "TestOutput");
        Directory.CreateDirectory(directory);
        var kept = Path.Combine(directory, name);
        File.Copy(path, kept, overwrite: true);
        return kept;
    }

    private static int ReadBigEndian(byte[] b, int i) => (b[i] << 24) | (b[i + 1] << 16) | (b[i + 2] << 8) | b[i + 3];

    public static string? FindOnPath(string name) => ChildProcess.FindOnPath(name);
}

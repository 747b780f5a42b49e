using System.Diagnostics;

namespace Gemfall.Tests.Harness;

/// <summary>
/// The real <c>gemfall</c> in a process of its own, for what only a process shows: its exit code,
/// a lock held against another process, a runtime that aborts before the game runs.
/// </summary>
public static class GameRun
{
    private const string Game = "gemfall.dll";

    public static ProcessStartInfo StartInfo(IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        StartInfoOf(Game, environment, args);

    /// <summary>A program built beside the tests (the game, or a tool the tests reference), by its assembly's file name.</summary>
    public static ProcessStartInfo StartInfoOf(string assembly, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var start = ChildProcess.StartInfo("dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assembly));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        return start;
    }

    /// <summary>Runs the game to its end, two minutes at most; its exit code and everything it printed.</summary>
    public static (int Code, string Output) Run(IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        RunProgram(Game, environment, args);

    /// <summary>Runs <paramref name="assembly"/> (see <see cref="StartInfoOf"/>) as <see cref="Run(IReadOnlyDictionary{string, string}?, string[])"/> runs the game.</summary>
    public static (int Code, string Output) RunProgram(string assembly, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        using var process = Process.Start(StartInfoOf(assembly, environment, args))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + output.Result + error.Result);
        }

        return (process.ExitCode, output.Result + error.Result);
    }

    public static (int Code, string Output) Run(params string[] args) => Run(null, args);
}

/*
 * Runs as either side of the kill test. With the hidden host option it becomes the game process,
 * which plays until it is killed; otherwise it drives KillTestRun over one temporary data
 * directory, then prints the tallies, the log counts and the faults. The exit code is 1 if there
 * were faults and 0 if there were none.
 */
using System.CommandLine;
using System.Diagnostics;
using Gemfall.KillTest;
using Gemfall.Tools;
using Spectre.Console;

ToolCommandLine.UseInvariantCulture();

var killsOption = new Option<int>("--kills")
{
    Description = "How many times to kill the game",
    DefaultValueFactory = _ => 200,
    CustomParser = r => ToolCommandLine.Positive(r, "--kills"),
};
var seedOption = new Option<int>("--seed")
{
    Description = "Seed of the kill moments and of the games played",
    DefaultValueFactory = _ => 1,
    CustomParser = r => ToolCommandLine.Positive(r, "--seed"),
};
var hostOption = new Option<string?>("--host") { Hidden = true };
var root = new RootCommand("Kills the game with SIGKILL at random moments while the reference bot plays, and checks that every restart loads the last save or the one in flight");
root.Options.Add(killsOption);
root.Options.Add(seedOption);
root.Options.Add(hostOption);
var parsed = root.Parse(args);
if (ToolCommandLine.ExitBeforeRunning(parsed) is { } exitCode)
{
    return exitCode;
}

var seed = parsed.GetValue(seedOption);
// Must come before the directory is made and the kills begin, or each started game would run a
// kill test of its own. The seed here is the one KillTestRun derived for this start: test seed 1
// after two kills gives 10002.
if (parsed.GetValue(hostOption) is { } hostDirectory)
{
    return GameProcess.Run(hostDirectory, seed);
}

var kills = parsed.GetValue(killsOption);
// All starts share this directory, because each one is checked against what the one before it
// saved.
var dataDirectory = Directory.CreateTempSubdirectory("gemfall-kill-test-").FullName;
var run = new KillTestRun(dataDirectory, seed);
var clock = Stopwatch.StartNew();
AnsiConsole.Progress()
    .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
    .Start(progress =>
    {
        var task = progress.AddTask($"{kills} kills, seed {seed}", maxValue: kills);
        for (var i = 0; i < kills; i++)
        {
            run.KillOnce();
            task.Increment(1);
        }

        // Each kill is judged by the next start's load, so the last one needs an extra start: 200
        // kills make 201 starts.
        run.CheckLastLoad();
    });
clock.Stop();

var log = Path.Combine(dataDirectory, "gemfall.log");
var logLines = File.Exists(log) ? File.ReadAllLines(log) : [];
int Logged(string text) => logLines.Count(l => l.Contains(text, StringComparison.Ordinal));
Console.WriteLine($"Kill test, seed {seed}: {run.Kills} kills in {clock.Elapsed.TotalSeconds:F0} s, {run.KilledInStartUp} of them before the main menu, {run.KilledInPlay} in the menus or in play, {run.KilledInASave} of these as a save was writing its files.");
// Faults from the load check are picked out by the lowercase word "loaded" in their text, so
// rewording them changes this count. A timeout naming the stage "Loaded" does not match, as the
// comparison is ordinal.
Console.WriteLine($"The killed processes told of {run.SavesTold} saves. Of {run.LoadedLast + run.LoadedInFlight + run.Faults.Count(f => f.Contains("loaded", StringComparison.Ordinal))} checked starts, {run.LoadedLast} loaded the last save told of, {run.LoadedInFlight} the one in flight.");
Console.WriteLine($"The game's log: {Logged("Can't deserialize")} files that did not read, {Logged("Restoring from backup")} restores from the backup, {Logged("[error]")} errors in all.");
// An unreadable file is only reported here; it is not a fault and leaves the exit code alone.
Console.WriteLine(run.UnreadableAfterKill.Count == 0
    ? "Every save file read after every kill."
    : "Kills that left a save file that does not read: " + string.Join(", ", run.UnreadableAfterKill.Select(f => $"{f.Value} x {f.Key}")) + ".");
foreach (var fault in run.Faults)
{
    Console.WriteLine("FAULT: " + fault);
}

if (run.Faults.Count > 0)
{
    Console.WriteLine($"{run.Faults.Count} faults; the data directory is kept: {dataDirectory}");
    return 1;
}

Directory.Delete(dataDirectory, recursive: true);
Console.WriteLine("No faults.");
return 0;

/*
 * Runs the game for a set number of frames and turns the result into a printed report and an exit
 * code. SoakRun first starts up, then plays while the progress bar follows its frame count, and
 * SoakReport afterwards reads the figures from the same run.
 */
using System.CommandLine;
using System.Diagnostics;
using Gemfall.Soak;
using Gemfall.Tools;
using Spectre.Console;

ToolCommandLine.UseInvariantCulture();

var framesOption = new Option<long>("--frames")
{
    Description = "Frames to play in all, at 1/60 s each, start-up included",
    DefaultValueFactory = _ => 1_000_000,
    CustomParser = r => ToolCommandLine.Positive(r, "--frames"),
};
var seedOption = new Option<long>("--seed")
{
    Description = "Seed of the game's random numbers and of the player's choices; the same seed plays the same run",
    DefaultValueFactory = _ => 1,
    CustomParser = r => ToolCommandLine.Positive(r, "--seed"),
};
var root = new RootCommand("Plays the whole game through its screens with the reference bot for a long time and counts every fault");
root.Options.Add(framesOption);
root.Options.Add(seedOption);
var parsed = root.Parse(args);
if (ToolCommandLine.ExitBeforeRunning(parsed) is { } exitCode)
{
    return exitCode;
}

var frames = parsed.GetValue(framesOption);
var seed = (int)parsed.GetValue(seedOption);
var clock = Stopwatch.StartNew();
// Disposed only when the program ends, as the report still reads from it.
using var run = new SoakRun(seed);
var started = false;
var finished = false;
AnsiConsole.Progress()
    .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
    .Start(progress =>
    {
        var task = progress.AddTask($"{frames:N0} frames, seed {seed}", maxValue: frames);
        started = run.StartUp();
        // Play is reached only after a successful start-up, so finished implies started.
        finished = started && run.Play(frames, done => task.Value = done);
        // Shows the frames really run, also when the run stopped early.
        task.Value = run.Frames;
    });
clock.Stop();

var report = new SoakReport(run, frames, seed, clock.Elapsed, started, finished);
Console.Write(report.Text());
// A script can tell a faulty run by exit code 1.
return report.FaultCount > 0 ? 1 : 0;

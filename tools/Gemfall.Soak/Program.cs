using System.CommandLine;
using System.CommandLine.Parsing;
using System.Diagnostics;
using System.Globalization;
using Gemfall.Soak;
using Spectre.Console;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var framesOption = new Option<long>("--frames")
{
    Description = "Frames to play in all, at 1/60 s each, start-up included",
    DefaultValueFactory = _ => 1_000_000,
    CustomParser = r => Positive(r, "--frames"),
};
var seedOption = new Option<long>("--seed")
{
    Description = "Seed of the game's random numbers and of the player's choices; the same seed plays the same run",
    DefaultValueFactory = _ => 1,
    CustomParser = r => Positive(r, "--seed"),
};
var root = new RootCommand("Plays the whole game through its screens with the reference bot for a long time and counts every fault");
root.Options.Add(framesOption);
root.Options.Add(seedOption);
var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    foreach (var error in parsed.Errors)
    {
        Console.Error.WriteLine(error.Message);
    }

    return 2;
}

if (parsed.Action is System.CommandLine.Help.HelpAction)
{
    return parsed.Invoke();
}

var frames = parsed.GetValue(framesOption);
var seed = (int)parsed.GetValue(seedOption);
var clock = Stopwatch.StartNew();
using var run = new SoakRun(seed);
var started = false;
var finished = false;
AnsiConsole.Progress()
    .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
    .Start(progress =>
    {
        var task = progress.AddTask($"{frames:N0} frames, seed {seed}", maxValue: frames);
        started = run.StartUp();
        finished = started && run.Play(frames, done => task.Value = done);
        task.Value = run.Frames;
    });
clock.Stop();

var report = new SoakReport(run, frames, seed, clock.Elapsed, started, finished);
Console.Write(report.Text());
return report.FaultCount > 0 ? 1 : 0;

static long Positive(ArgumentResult r, string name)
{
    var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
    if (long.TryParse(text, NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= int.MaxValue)
    {
        return n;
    }

    r.AddError($"{name} must be a whole number from 1 to {int.MaxValue}, not '{text}'");
    return 0;
}

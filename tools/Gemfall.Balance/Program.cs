/*
 * Plays levels over a block of seeds, or reads runs recorded earlier, and writes a CSV, three
 * charts and a summary. The command line is parsed first and the map loaded next, since both a
 * worker process and the main run need it. A worker leaves at that point; the main run goes on to
 * check its input, so that a bad argument or file stops it before the long play begins. Playing
 * and reading both end in the same runs and seeds variables, and all later steps work from those.
 * The exit code is 2 for unusable input and 1 for a failed gate under --check.
 */
using System.CommandLine;
using System.Diagnostics;
using Gemfall.Balance;
using Gemfall.Bot;
using Gemfall.Model;
using Gemfall.Scene;
using Gemfall.Tools;
using Spectre.Console;

// Comes before any parsing or formatting, so that numbers are read and written alike whatever the
// machine's locale.
ToolCommandLine.UseInvariantCulture();

// Kept as text here, because checking a range needs the number of levels, known only once the map
// is loaded.
var levelsArgument = new Argument<string?>("levels")
{
    Description = "Levels by their place on the map, e.g. 8-30,45 (default: all)",
    Arity = ArgumentArity.ZeroOrOne,
};
var seedsOption = new Option<int>("--seeds")
{
    Description = "Seeds to play each level with (N seeds from --first-seed on)",
    DefaultValueFactory = _ => 20,
    CustomParser = r => ToolCommandLine.Positive(r, "--seeds"),
};
var firstSeedOption = new Option<int>("--first-seed")
{
    Description = "The first seed of the block; fit limits on one block and judge them on another",
    DefaultValueFactory = _ => 1,
    CustomParser = r => ToolCommandLine.Positive(r, "--first-seed"),
};
var playersOption = new Option<BotPlayer[]>("--players")
{
    Description = "Who plays: reference (a decent player), newcomer (the swap that clears the most at once), casual (any swap that matches)",
    DefaultValueFactory = _ => [BotPlayer.Reference],
    CustomParser = r =>
    {
        var players = new List<BotPlayer>();
        // Tokens are pooled and split at commas, so several names can stand in one value, as in
        // casual,reference.
        foreach (var name in r.Tokens.SelectMany(t => t.Value.Split(',', StringSplitOptions.RemoveEmptyEntries)))
        {
            try
            {
                players.Add(RunCsv.Player(name));
            }
            catch (FormatException)
            {
                // The loop goes on after an unknown name, so one attempt reports each wrong name.
                r.AddError($"--players takes reference, newcomer and casual, not '{name}'");
            }
        }

        // Naming a player twice must not double its jobs, and the order typed does not matter: the
        // enum's order decides.
        return players.Distinct().Order().ToArray();
    },
};
// A machine with 16 cores gets 5 workers by default, one with 2 cores gets 2.
var jobsOption = new Option<int>("--jobs")
{
    Description = "Worker processes, one core each (default: the cores, at most 5)",
    DefaultValueFactory = _ => Math.Min(5, Environment.ProcessorCount),
    CustomParser = r => ToolCommandLine.Positive(r, "--jobs"),
};
var outOption = new Option<string>("--out")
{
    Description = "Where the CSV, the charts and the summary go",
    DefaultValueFactory = _ => Path.Combine("docs", "balance"),
};
var mapOption = new Option<string?>("--map")
{
    Description = "A levels file to play instead of the game's content/levels.json",
};
var swapLimitOption = new Option<int?>("--swap-limit")
{
    Description = "Play every level with this swap limit instead of its own, to see how many swaps the bot needs",
    CustomParser = r => ToolCommandLine.Positive(r, "--swap-limit"),
};
var fittedOption = new Option<string?>("--fitted-on")
{
    Description = "The balance CSV the swap limits were fitted on: the run refuses to judge on a seed it holds and names that block",
};
var fromOption = new Option<string[]>("--from")
{
    Description = "Draw the charts and the summary from the runs of these balance CSVs (say, one per player) instead of playing",
    AllowMultipleArgumentsPerToken = true,
};
var besideOption = new Option<string?>("--beside")
{
    Description = "A judging run on another block of seeds: the summary shows how far each chapter's median moves between the two",
};
var checkOption = new Option<bool>("--check")
{
    Description = "Exit with code 1 when the runs fail the balance gate",
};
// Left out of the help because it is meant for worker processes, not for users.
var workerOption = new Option<bool>("--worker") { Hidden = true };

var root = new RootCommand("Plays levels with the reference bot over many seeds and reports how they balance");
root.Arguments.Add(levelsArgument);
// An option must be in this list to be recognised on the command line; declaring it above is not
// enough.
foreach (var option in new Option[] { seedsOption, firstSeedOption, playersOption, jobsOption, outOption, mapOption, swapLimitOption, fittedOption, fromOption, besideOption, checkOption, workerOption })
{
    root.Options.Add(option);
}

var parsed = root.Parse(args);
if (ToolCommandLine.ExitBeforeRunning(parsed) is { } exitCode)
{
    return exitCode;
}

var options = new PlayOptions(parsed.GetValue(mapOption), parsed.GetValue(swapLimitOption));
GameMapModel map;
try
{
    map = options.MapFile is { } file
        ? LevelLoader.Parse(File.ReadAllText(file), file)
        : LevelLoader.Load(ContentFile.DefaultDirectory);
}
catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

// Stands before the level selection and the output steps: a worker needs just the map and the
// shared options, and must not write a report of its own.
if (parsed.GetValue(workerOption))
{
    return Worker.Run(map, options);
}

var (indices, selectionError) = LevelSelection.Parse(parsed.GetValue(levelsArgument), map.Levels.Length);
if (indices is null)
{
    Console.Error.WriteLine(selectionError);
    return 2;
}

// From here on null means play; an option that is absent or empty ends up as null too.
var from = parsed.GetValue(fromOption) is { Length: > 0 } files ? files : null;
IReadOnlyList<LevelRun> runs = [];
var seeds = new SeedBlock(parsed.GetValue(firstSeedOption), parsed.GetValue(seedsOption));
if (from is not null)
{
    // Declared outside the try so that the catch can name the file that failed, not just the first
    // one.
    var reading = from[0];
    try
    {
        var blocks = new List<SeedBlock>();
        var all = new List<LevelRun>();
        foreach (var file in from)
        {
            reading = file;
            all.AddRange(RunCsv.Read(file, map));
            blocks.Add(RunCsv.Seeds(file));
        }

        runs = all;
        var (least, most) = (blocks.Min(b => b.First), blocks.Max(b => b.Last));
        // One block is stretched over all the files, gaps included: seeds 1 to 20 and 41 to 60
        // become 1 to 60, and the overlap check below then counts 21 to 40 as well.
        seeds = new SeedBlock(least, most - least + 1);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
    {
        Console.Error.WriteLine($"cannot read the runs of {reading}: {e.Message}");
        return 2;
    }
}

SeedBlock? fitted = null;
if (parsed.GetValue(fittedOption) is { } fittedFile)
{
    try
    {
        fitted = RunCsv.Seeds(fittedFile);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
    {
        Console.Error.WriteLine($"cannot read the fitting run {fittedFile}: {e.Message}");
        return 2;
    }

    // Has to follow the reading of --from, which replaces the seeds of the options with the
    // recorded ones. Limits judged on the very deals they were fitted to would look better than
    // they are on fresh ones.
    if (fitted.Value.Overlaps(seeds))
    {
        Console.Error.WriteLine($"the limits were fitted on {fitted}, which shares seeds with the judging block, {seeds}");
        return 2;
    }
}

(IReadOnlyList<LevelStats>, SeedBlock)? beside = null;
if (parsed.GetValue(besideOption) is { } besideFile)
{
    try
    {
        // Read against the same map as the main runs, and before playing, so that an unreadable
        // file costs no play time.
        beside = (LevelStats.Of(RunCsv.Read(besideFile, map)), RunCsv.Seeds(besideFile));
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
    {
        Console.Error.WriteLine($"cannot read the runs of {besideFile}: {e.Message}");
        return 2;
    }
}

var players = parsed.GetValue(playersOption)!;
var workers = parsed.GetValue(jobsOption);
var outDirectory = parsed.GetValue(outOption)!;
// One job for each player, level and seed: 2 players, 30 levels and 20 seeds make 1200. The level
// is passed as its index from 0.
var jobs = players.SelectMany(p => indices.SelectMany(i => seeds.Seeds.Select(s => new WorkerPool.Job(i, s, p)))).ToList();
var clock = Stopwatch.StartNew();
if (from is null)
{
    AnsiConsole.Progress()
        .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
        .Start(progress =>
        {
            var task = progress.AddTask($"{indices.Length} levels x {seeds.Count} seeds x {players.Length} players", maxValue: jobs.Count);
            // The assignment happens inside the progress callback, which Start runs to its end
            // before returning, so runs is filled when the statistics are built. Each report from
            // the pool moves the bar by one job.
            runs = new WorkerPool(workers, options).Play(jobs, _ => task.Increment(1));
        });
}

clock.Stop();

var stats = LevelStats.Of(runs);
// The stars chart pools the runs it is given, so the other players have to be filtered out first.
var reference = stats.Where(l => l.Player == BotPlayer.Reference).ToList();
Directory.CreateDirectory(outDirectory);
// Written after --from as well, which merges several CSVs into one. The recorded runs are fully in
// memory by now, so a balance.csv in this directory may itself have been one of the sources; it is
// then overwritten.
RunCsv.Write(Path.Combine(outDirectory, "balance.csv"), runs);
Charts.WinRate(stats, Path.Combine(outDirectory, "win-rate.png"));
Charts.Chapters(stats, Path.Combine(outDirectory, "chapters.png"));
Charts.Stars(reference, Path.Combine(outDirectory, "stars.png"));
// Only file names go into the text, without their directories.
var played = from is null ? $"in {clock.Elapsed.TotalSeconds:F0} s on {workers} worker processes" : $"as {string.Join(", ", from.Select(Path.GetFileName))} recorded them";
var summary = Summary.Write(stats, seeds, fitted, played, beside);
File.WriteAllText(Path.Combine(outDirectory, "summary.md"), summary);
Console.Write(summary);
Console.WriteLine($"Written to {outDirectory}: balance.csv, win-rate.png, chapters.png, stars.png, summary.md");
// The gate is judged last, so a failing run still leaves its complete report behind. Without
// --check its faults do not affect the exit code.
return parsed.GetValue(checkOption) && Gate.Faults(stats).Count > 0 ? 1 : 0;

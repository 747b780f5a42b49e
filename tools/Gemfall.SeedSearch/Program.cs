using System.CommandLine;
using Spectre.Console;

namespace Gemfall.SeedSearch;

/// <summary>
/// Finds, for each tutorial level, the first seed from which the whole script works on our generator
/// and the shipped levels: each pointer's swap makes a match that teaches its step, whichever way the
/// player drags and at whatever frame rate. The chosen seeds go into the table in Rnd.
/// </summary>
public static class Program
{
    /// <summary>The frame rates a player may run at: every seed must pass at each, as random draws follow events, not time.</summary>
    private static readonly float[] TimeSteps = [1f / 60f, 1f / 30f, 1f / 144f];

    private static readonly Option<int[]> Levels = new("--level")
    {
        Description = "Tutorial level indices to search (default: every level whose tutorial starts on a seed: 0 1 2 5 6)",
        AllowMultipleArgumentsPerToken = true,
        DefaultValueFactory = _ => [0, 1, 2, 5, 6],
    };

    private static readonly Option<int> From = new("--from")
    {
        Description = "First seed to try",
        DefaultValueFactory = _ => 1,
    };

    private static readonly Option<int> Count = new("--count")
    {
        Description = "How many seeds to try at most per level",
        DefaultValueFactory = _ => 50_000,
    };

    public static int Main(string[] args)
    {
        var root = new RootCommand("Searches the seeds of the tutorial levels' first boards");
        root.Options.Add(Levels);
        root.Options.Add(From);
        root.Options.Add(Count);
        root.SetAction(r => Search(r.GetValue(Levels)!, r.GetValue(From), r.GetValue(Count)));
        return root.Parse(args).Invoke();
    }

    private static int Search(int[] levels, int from, int count)
    {
        using var trial = new TutorialTrial();
        var found = new Dictionary<int, (int Seed, int Tried)>();
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
            .Start(progress =>
            {
                foreach (var level in levels)
                {
                    var task = progress.AddTask($"level {level} ({TutorialTrial.FirstStep(level)})", maxValue: count);
                    for (var seed = from; seed < from + count; seed++)
                    {
                        task.Increment(1);
                        if (Passes(trial, level, seed))
                        {
                            found[level] = (seed, seed - from + 1);
                            task.Value = task.MaxValue;
                            break;
                        }
                    }
                }
            });

        var table = new Table().AddColumns("Level", "First step", "Seed", "Seeds tried");
        foreach (var level in levels)
        {
            table.AddRow(
                level.ToString(),
                TutorialTrial.FirstStep(level).ToString(),
                found.TryGetValue(level, out var f) ? f.Seed.ToString() : "[red]none[/]",
                found.TryGetValue(level, out f) ? f.Tried.ToString() : count.ToString());
        }

        AnsiConsole.Write(table);
        foreach (var level in levels.Where(found.ContainsKey))
        {
            AnsiConsole.WriteLine($"[TutorialType.{TutorialTrial.FirstStep(level)}] = {found[level].Seed},");
        }

        return found.Count == levels.Length ? 0 : 1;
    }

    /// <summary>The script works dragged either way and at every frame rate; the first try rejects most seeds at once.</summary>
    private static bool Passes(TutorialTrial trial, int level, int seed)
    {
        foreach (var step in TimeSteps)
        {
            foreach (var reversed in new[] { false, true })
            {
                if (trial.Try(level, seed, step, reversed) is not null)
                {
                    return false;
                }
            }
        }

        return true;
    }
}

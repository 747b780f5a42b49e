/*
 * Reads the options, runs ContentFuzzer over one file or all of them, and turns its reports into a
 * table, saved copies and an exit code. Main checks the options before Run starts, and Run keeps
 * the reports in memory until the progress display has ended. One fuzzer serves all the files, so
 * a hang in one of them ends the loop for the rest.
 */
using System.CommandLine;
using Gemfall.Scene;
using Spectre.Console;

namespace Gemfall.ContentFuzz;

/// <summary>
/// gemfall-content-fuzz: starts the game over thousands of mutated copies of each content file and
/// shows what became of them. Exit code 0 when every copy loaded or was refused with one message
/// naming its file, 1 when any did something else (each such copy is saved for a second look).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var count = new Option<int>("--count") { Description = "Mutated copies of each file", DefaultValueFactory = _ => 10_000 };
        var seed = new Option<int>("--seed") { Description = "Seed of the mutations, for a repeatable run", DefaultValueFactory = _ => 1 };
        var only = new Option<string?>("--file") { Description = "Mutate only this file: " + string.Join(", ", ContentFuzzer.Files) };
        var keep = new Option<string>("--findings") { Description = "Where copies that did something else are saved", DefaultValueFactory = _ => "content-fuzz-findings" };
        var root = new RootCommand("Starts the game over mutated copies of its content files") { count, seed, only, keep };
        root.Validators.Add(r =>
        {
            // A count of 0 would try nothing, find nothing and so end as a success; an error here
            // keeps the action from running.
            if (r.GetResult(count) is not null && r.GetValue(count) < 1)
            {
                r.AddError("--count must be 1 or more");
            }

            if (r.GetResult(only) is not null && !ContentFuzzer.Files.Contains(r.GetValue(only)))
            {
                r.AddError("--file must be one of " + string.Join(", ", ContentFuzzer.Files));
            }
        });
        root.SetAction(parsed => Run(parsed.GetValue(count), parsed.GetValue(seed), parsed.GetValue(only), parsed.GetValue(keep)!));
        return root.Parse(args).Invoke();
    }

    private static int Run(int count, int seed, string? only, string findingsDirectory)
    {
        var files = only is null ? ContentFuzzer.Files : [only];
        var reports = new List<FileReport>();
        // Disposed when Run returns, which deletes its working directory unless a start-up hung.
        // The copies to keep are unaffected, as each finding carries its content and is written
        // elsewhere.
        using var fuzzer = new ContentFuzzer(ContentFile.DefaultDirectory);
        // Start returns only after the callback has finished, so the reports are complete when the
        // table is built.
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                foreach (var file in files)
                {
                    var task = context.AddTask(file, maxValue: count);
                    reports.Add(fuzzer.Run(file, count, seed, () => task.Increment(1)));
                    // A hang ends the file before the count is reached, so the task is stopped
                    // explicitly.
                    task.StopTask();
                    // The hung start-up still runs in the background; later files are not tried
                    // and get no row.
                    if (fuzzer.Hung)
                    {
                        break;
                    }
                }
            });

        var table = new Table().AddColumns("File", "Tried", "Loaded", "Refused", "Findings", "Time");
        foreach (var r in reports)
        {
            table.AddRow(r.File, r.Tried.ToString(), r.Loaded.ToString(), r.Refused.ToString(), r.Findings.Count.ToString(), r.Time.ToString(@"m\:ss"));
        }

        AnsiConsole.Write(table);
        var findings = reports.SelectMany(r => r.Findings).ToList();
        // A hang is itself a finding, so a run cut short cannot end with 0.
        if (findings.Count == 0)
        {
            AnsiConsole.MarkupLine($"[green]Every copy loaded or was refused with one message naming its file[/] (seed {seed}).");
            return 0;
        }

        Directory.CreateDirectory(findingsDirectory);
        foreach (var f in findings)
        {
            // Copy 42 is saved under 00042- and the file's name, which keeps equal indexes of two
            // files apart. A later run into the same directory overwrites matching names.
            var saved = Path.Combine(findingsDirectory, $"{f.Index:00000}-{f.File}");
            File.WriteAllText(saved, f.Content);
            // The interpolated form escapes the inserted values, so square brackets in an error
            // text are not read as markup.
            AnsiConsole.MarkupLineInterpolated($"[red]{f.Outcome}[/] {f.File} #{f.Index} (saved as {saved}): {FirstLine(f.Detail)}");
        }

        return 1;
    }

    /// <summary>
    /// The detail of a fault is a whole exception with its stack; the console gets its first line,
    /// cut to 300 characters.
    /// </summary>
    private static string FirstLine(string text)
    {
        var line = text.Split('\n')[0];
        return line.Length > 300 ? line[..300] + "…" : line;
    }
}

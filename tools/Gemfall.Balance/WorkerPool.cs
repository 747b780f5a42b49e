using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Gemfall.Bot;

namespace Gemfall.Balance;

/// <summary>
/// Plays the jobs on several worker processes, one job at a time each, as each finishes. The game
/// keeps its state in statics, so processes rather than threads give it more cores.
/// </summary>
public sealed class WorkerPool(int workers, PlayOptions options)
{
    /// <summary>One level played with one seed by one kind of player.</summary>
    public readonly record struct Job(int Index, int Seed, BotPlayer Player);

    public IReadOnlyList<LevelRun> Play(IReadOnlyList<Job> jobs, Action<LevelRun> done)
    {
        var queue = new ConcurrentQueue<Job>(jobs);
        var runs = new ConcurrentBag<LevelRun>();
        var tasks = Enumerable.Range(0, Math.Min(workers, jobs.Count))
            .Select(_ => Task.Run(() => Serve(queue, run =>
            {
                runs.Add(run);
                done(run);
            })))
            .ToArray();
        Task.WaitAll(tasks);
        return runs.OrderBy(r => r.Player).ThenBy(r => r.LevelIndex).ThenBy(r => r.Seed).ToList();
    }

    private void Serve(ConcurrentQueue<Job> queue, Action<LevelRun> done)
    {
        using var process = Start();
        var errors = process.StandardError.ReadToEndAsync();
        while (queue.TryDequeue(out var job))
        {
            process.StandardInput.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{job.Index} {job.Seed} {RunCsv.Name(job.Player)}"));
            process.StandardInput.Flush();
            var row = process.StandardOutput.ReadLine()
                ?? throw new InvalidOperationException($"a worker stopped while playing level {job.Index + 1} with seed {job.Seed} ({RunCsv.Name(job.Player)}):\n{errors.Result}");
            done(RunCsv.Parse(row, job.Index));
        }

        process.StandardInput.Close();
        process.WaitForExit();
    }

    private Process Start()
    {
        // Run as "dotnet gemfall-balance.dll" or as the app host; the worker is the same program.
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("the tool cannot find its own program");
        var start = new ProcessStartInfo(self)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        }

        start.ArgumentList.Add("--worker");
        foreach (var argument in options.WorkerArguments())
        {
            start.ArgumentList.Add(argument);
        }

        return Process.Start(start) ?? throw new InvalidOperationException("a worker process did not start");
    }
}

/*
 * Judges a soak run and puts it into words. FaultCount adds up the faults from the run's
 * statistics, its log, the way it ended and the growth of the heap, and Text prints the figures
 * with the messages behind them. Both read the run anew on each call, so the verdict in the text
 * and the caller's exit code agree only once the run has stopped.
 */
using System.Text;

namespace Gemfall.Soak;

/// <summary>The figures of a run and its faults, in words; any fault makes the run fail.</summary>
public sealed class SoakReport(SoakRun run, long frames, int seed, TimeSpan took, bool started, bool finished)
{
    /// <summary>
    /// How much the managed heap may grow from the main menu at start-up to the end: a little for what
    /// only a later screen or level first sets up, nothing like a heap that keeps what each level made.
    /// </summary>
    public const long HeapGrowthAllowance = 16L << 20;

    /// <summary>
    /// Caps each list of messages on its own, so one noisy list does not crowd out another.
    /// </summary>
    private const int ShownMessages = 10;

    /// <summary>
    /// Judged only for a finished run, and growth of exactly the allowance, 16,777,216 bytes, still
    /// passes.
    /// </summary>
    private bool HeapGrew => finished && run.MemoryAtEnd.ManagedHeap - run.MemoryAtStart.ManagedHeap > HeapGrowthAllowance;

    /// <summary>
    /// A failed start-up adds one fault, not two, because the term for an unfinished run counts
    /// only when started is true. An exception that escaped a started but unfinished run adds two:
    /// one for itself and one for the early end.
    /// </summary>
    public int FaultCount =>
        run.Stats.FaultCount + run.GameLog.ErrorCount + run.GameLog.FaultWarningCount
        + (run.Escaped is null ? 0 : 1) + (started ? 0 : 1) + (finished || !started ? 0 : 1) + (HeapGrew ? 1 : 0);

    public string Text()
    {
        var s = run.Stats;
        var log = run.GameLog;
        var text = new StringBuilder();
        // At 1/60 s a frame, 216,000 frames make one hour of game time. The floor of a millisecond
        // keeps the speed from being divided by zero.
        text.AppendLine($"Soak run, seed {seed}: {run.Frames:N0} of {frames:N0} frames ({run.Frames * SoakRun.TimeStep / 3600:F1} h of game time, {run.StartUpFrames} of them start-up) in {took.TotalSeconds:F0} s, {run.Frames / Math.Max(took.TotalSeconds, 1e-3):N0} frames/s.");
        text.AppendLine($"Played: {s.LevelsStarted:N0} levels started ({s.LevelsPlayed.Count} different, places {Places(s.LevelsPlayed)}), {s.LevelsEnded:N0} ended; {s.Wins:N0} won, {s.Losses:N0} lost, {s.Quits:N0} quit, {s.Restarts:N0} restarted.");
        text.AppendLine($"        {s.Swaps:N0} swaps, {s.Golems:N0} golems, {s.Pauses:N0} pauses, {s.Resumes:N0} resumes, {s.HelpVisits:N0} visits to the help, {s.ListScrolls:N0} drags of the level list; {run.Saves:N0} saves of the database.");
        text.AppendLine($"Memory: working set {Mb(run.MemoryAtStart.WorkingSet)} at the main menu after start-up, {Mb(run.MemoryAtEnd.WorkingSet)} at the end; managed heap {Mb(run.MemoryAtStart.ManagedHeap)} and {Mb(run.MemoryAtEnd.ManagedHeap)}.");
        text.AppendLine();
        // These lines appear even at zero, so reports of different runs line up.
        Count(text, "exceptions and other errors logged", log.ErrorCount);
        Count(text, "boards not at rest within 60 s", s.RestTimeouts);
        Count(text, "stuck boards (no allowed swap, no new deal)", s.StuckBoards);
        Count(text, "boards on which swaps by finger did nothing", s.DeadSwaps);
        Count(text, "\"grid is not ready\", update-list and pool warnings", log.FaultWarningCount);
        Count(text, "level ends with a board view out of its pool", s.ViewsOutAtLevelEnd);
        Count(text, "menu checks with an animation out of its pool", s.AnimationsOut);
        Count(text, "screens with nothing to press", s.DeadScreens);
        Count(text, $"managed heap growth above {Mb(HeapGrowthAllowance)}", HeapGrew ? 1 : 0);
        if (!started)
        {
            text.AppendLine("FAULT: start-up never reached the main menu.");
        }
        else if (!finished)
        {
            // Joining the exception to the text prints its stack trace as well as its message.
            text.AppendLine(run.Escaped is { } e
                ? "FAULT: an exception escaped the frame loop and would have ended the game: " + e
                : "FAULT: the game quit before the run was over.");
        }

        Messages(text, "Errors logged", log.Errors);
        Messages(text, "Fault warnings logged", log.FaultWarningCounts);
        foreach (var fault in s.Faults.Take(ShownMessages))
        {
            text.AppendLine("  " + fault);
        }

        // Listed for information only; FaultCount leaves these out.
        Messages(text, "Other warnings (not faults)", log.OtherWarnings);
        text.AppendLine(FaultCount == 0 ? "No faults." : $"{FaultCount} faults.");
        return text.ToString();
    }

    private static void Count(StringBuilder text, string what, int n) => text.AppendLine($"{n,6}  {what}");

    /// <summary>
    /// Prints the most frequent messages first and nothing, not even the title, for an empty tally.
    /// Line breaks become " | ", so a logged stack trace stays on one line.
    /// </summary>
    private static void Messages(StringBuilder text, string title, IReadOnlyDictionary<string, int> messages)
    {
        if (messages.Count == 0)
        {
            return;
        }

        text.AppendLine(title + ":");
        foreach (var (message, n) in messages.OrderByDescending(m => m.Value).Take(ShownMessages))
        {
            text.AppendLine($"  {n,6} x {message.ReplaceLineEndings(" | ")}");
        }
    }

    private static string Mb(long bytes) => $"{bytes / (1024.0 * 1024.0):F1} MB";

    /// <summary>Places on the map as ranges, e.g. 1-12, 15, 20-30.</summary>
    private static string Places(IEnumerable<int> indices)
    {
        // Joins neighbouring indices into one range and shifts them from zero-based to the map's
        // numbering from one: 0, 1, 2, 4 gives "1-3, 5". Only an index exactly one above the last
        // extends a range, so the input should ascend; 4, 0, 1 gives "5, 1-2".
        var ranges = new List<string>();
        int? start = null, last = null;
        foreach (var i in indices)
        {
            if (last is { } l && i == l + 1)
            {
                last = i;
                continue;
            }

            // A gap closes the open range before the next begins; on the first index nothing is
            // open and Flush adds nothing.
            Flush();
            start = last = i;
        }

        // The last range has no following gap to close it.
        Flush();
        return ranges.Count == 0 ? "none" : string.Join(", ", ranges);

        void Flush()
        {
            if (start is { } a && last is { } b)
            {
                ranges.Add(a == b ? $"{a + 1}" : $"{a + 1}-{b + 1}");
            }
        }
    }
}

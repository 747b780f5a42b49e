using Gemfall.Engine;

namespace Gemfall.Soak;

/// <summary>
/// The game's log during the run, tallied: every error (a failing hook, click or task is logged as one,
/// with its stack) and the warnings that mean the board or its pools went wrong are faults; other
/// warnings are counted for the report. Distinct messages only, so a long run keeps no growing list.
/// </summary>
public sealed class SoakLog : ILogSink
{
    /// <summary>What the board's end-of-level checks and the animation pools warn about.</summary>
    private static readonly string[] FaultWarnings =
        ["grid is not ready", "update list is not empty", "item in update list", " pool contains ", "pool.Count"];

    private readonly Dictionary<string, int> errors = new();
    private readonly Dictionary<string, int> faultWarnings = new();
    private readonly Dictionary<string, int> otherWarnings = new();

    public IReadOnlyDictionary<string, int> Errors => errors;

    public IReadOnlyDictionary<string, int> FaultWarningCounts => faultWarnings;

    public IReadOnlyDictionary<string, int> OtherWarnings => otherWarnings;

    public int ErrorCount => errors.Values.Sum();

    public int FaultWarningCount => faultWarnings.Values.Sum();

    public void Write(LogLevel level, string message)
    {
        var tally = level switch
        {
            LogLevel.Error => errors,
            LogLevel.Warning when FaultWarnings.Any(message.Contains) => faultWarnings,
            LogLevel.Warning => otherWarnings,
            _ => null,
        };
        if (tally is null)
        {
            return;
        }

        lock (tally)
        {
            tally[message] = tally.GetValueOrDefault(message) + 1;
        }
    }
}

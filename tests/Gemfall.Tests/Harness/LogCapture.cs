/*
 * Adds itself to the log's sinks on construction and keeps each level and message in memory for
 * queries, until Dispose removes it; the lines stay readable afterwards.
 */
using Gemfall.Engine;

namespace Gemfall.Tests.Harness;

/// <summary>Collects the log lines written while it is attached.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public LogCapture() => Log.AddSink(this);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public void Write(LogLevel level, string message)
    {
        lock (lines)
        {
            lines.Add((level, message));
        }
    }

    /// <summary>
    /// The whole message must match, case included; part of it counts nothing.
    /// </summary>
    public int Count(LogLevel level, string message) => lines.Count(l => l.Level == level && l.Message == message);

    /// <summary>
    /// Lazy: each enumeration filters the list anew, so it includes lines logged since the call.
    /// </summary>
    public IEnumerable<string> At(LogLevel level) => lines.Where(l => l.Level == level).Select(l => l.Message);

    public void Dispose() => Log.RemoveSink(this);
}

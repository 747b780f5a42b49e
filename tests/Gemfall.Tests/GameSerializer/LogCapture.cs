/*
 * Collects the lines sent to the static Log from construction until Dispose, in order, for tests
 * to search; left undisposed, it would stay registered and go on gathering the output of later
 * tests.
 */
using Gemfall.Engine;

namespace Gemfall.Tests.GameSerializer;

internal sealed class LogCapture : ILogSink, IDisposable
{
    public LogCapture() => Log.AddSink(this);

    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public IEnumerable<string> Messages => Lines.Select(line => line.Message);

    public int Count(string start) => Lines.Count(line => line.Message.StartsWith(start, StringComparison.Ordinal));

    public void Write(LogLevel level, string message) => Lines.Add((level, message));

    public void Dispose() => Log.RemoveSink(this);

    public override string ToString() => string.Join(Environment.NewLine, Lines.Select(line => $"[{line.Level}] {line.Message}"));
}

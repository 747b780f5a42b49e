namespace Gemfall.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Receives every log line; the console, the log file and test captures are sinks.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The host's log: info, warning and error lines to every attached sink. Logging never throws: it is
/// what reports failures, so a sink that fails (a full disk, a closed console) loses its line and
/// the caller goes on.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();

    /// <summary>When set, warnings and errors carry the stack trace of their caller.</summary>
    public static bool StackTraceOnErrors { get; set; }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Add(sink);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Remove(sink);
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (StackTraceOnErrors && level != LogLevel.Info)
        {
            message = message + Environment.NewLine + Environment.StackTrace;
        }

        // Ads callbacks may log from another thread, so sinks are called under the lock.
        lock (Gate)
        {
            foreach (var sink in Sinks)
            {
                try
                {
                    sink.Write(level, message);
                }
                catch (Exception)
                {
                    // Nowhere is left to report it; the other sinks still get the line.
                }
            }
        }
    }
}

/*
 * Holds one file open from construction to Dispose and appends each message Log passes to Write,
 * stamped with local time.
 */
namespace Gemfall.Engine;

/// <summary>Appends log lines, time-stamped, to a file (gemfall.log in the data directory).</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Path = path;
        // AutoFlush hands every write to the file at once, so earlier lines survive a crash
        // without Dispose.
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        // Stamp and message are two writes; Log's lock around its sinks keeps them on one line.
        writer.Write(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture));
        writer.WriteLine(LogFormat.Line(level, message));
    }

    public void Dispose() => writer.Dispose();
}

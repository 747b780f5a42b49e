using System.Globalization;
using System.Text;

namespace Gemfall.Engine;

/// <summary>
/// Appends log lines, time-stamped, to a file (gemfall.log in the data directory), kept under a cap
/// with one older generation. Writing never throws: a line the disk does not take is dropped and
/// counted, and the count is written once when a line gets through again.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly AppendFile file;
    private readonly object gate = new();
    private long dropped;

    /// <summary>Opens (or creates) the log file; this throws when the file cannot be had at all.</summary>
    public FileLogSink(string path, long cap = AppendFile.DefaultCap)
    {
        file = new AppendFile(path, cap);
    }

    public string Path => file.Path;

    /// <summary>Lines dropped since the last one that was written.</summary>
    public long Dropped
    {
        get
        {
            lock (gate)
            {
                return dropped;
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        var now = DateTime.Now;
        lock (gate)
        {
            if (dropped > 0 && TryAppend(now, LogLevel.Warning, $"{dropped} log lines could not be written (the disk took no more) and are missing above"))
            {
                dropped = 0;
            }

            if (dropped > 0 || !TryAppend(now, level, message))
            {
                dropped++;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            file.Dispose();
        }
    }

    private bool TryAppend(DateTime time, LogLevel level, string message)
    {
        var line = time.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + LogFormat.Line(level, message) + Environment.NewLine;
        try
        {
            file.Append(Encoding.UTF8.GetBytes(line));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            return false;
        }
    }
}

namespace Gemfall.Engine;

/// <summary>
/// A file that lines are appended to, kept under a size: when the next line would take it past its
/// cap, the file becomes the older generation (its name followed by ".1", replacing the one before)
/// and a new file starts; a file found far past its cap becomes an older generation of its last lines
/// only. A link, FIFO or device at either name is replaced, never written through.
/// </summary>
public sealed class AppendFile : IDisposable
{
    /// <summary>The size each generation of the log and of the analytics is kept under.</summary>
    public const long DefaultCap = 1024 * 1024;

    public const string OlderSuffix = ".1";

    private readonly long cap;
    private FileStream? stream;

    public AppendFile(string path, long cap = DefaultCap)
    {
        Path = path;
        this.cap = cap;
        Open();
    }

    public string Path { get; }

    /// <summary>Appends the bytes in one write; what cannot be written throws and leaves nothing buffered.</summary>
    public void Append(ReadOnlySpan<byte> bytes)
    {
        var file = stream ?? Open();
        if (file.Length > 0 && file.Length + bytes.Length > cap)
        {
            file = RollOver();
        }

        file.Write(bytes);
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }

    private FileStream Open()
    {
        RegularFile.ClearWay(Path);

        // Unbuffered, so a line that the disk refuses is gone whole instead of waiting to tear the next one.
        stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        return stream;
    }

    private FileStream RollOver()
    {
        Dispose();
        var older = Path + OlderSuffix;
        if (RegularFile.ClearWay(older) == FileKind.Directory)
        {
            File.Delete(Path);
        }
        else if (new FileInfo(Path).Length > cap)
        {
            KeepTail(older);
        }
        else
        {
            File.Move(Path, older, overwrite: true);
        }

        return Open();
    }

    /// <summary>
    /// The older generation from a file far past its cap (one that an older build, or a hand, let
    /// grow): only its last lines, up to the cap, so that no generation ever holds more.
    /// </summary>
    private void KeepTail(string older)
    {
        var tail = new byte[cap];
        int length;
        using (var file = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            file.Seek(-cap, SeekOrigin.End);
            length = file.ReadAtLeast(tail, tail.Length, throwOnEndOfStream: false);
        }

        var firstLine = Array.IndexOf(tail, (byte)'\n', 0, length) + 1;
        var temporary = older + ".tmp";
        RegularFile.ClearWay(temporary);
        File.WriteAllBytes(temporary, tail[firstLine..length]);
        File.Move(temporary, older, overwrite: true);
        File.Delete(Path);
    }
}

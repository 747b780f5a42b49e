namespace Gemfall.Engine;

/// <summary>
/// The game's own files in its own folders. One is read only when it is a regular file, so a FIFO or
/// a device at its path cannot hang or flood the game; one is written only after whatever link, FIFO
/// or device stood at its path has been taken away, so nothing is ever written through a link into
/// someone else's folder. A directory in the way is left alone: it may hold anything.
/// </summary>
public static class RegularFile
{
    /// <summary>Opens the file for reading; a FIFO, device or directory there is an <see cref="IOException"/> saying so.</summary>
    public static FileStream OpenRead(string path)
    {
        switch (FileKinds.Of(path, followLinks: true))
        {
            case FileKind.Regular:
                return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            case FileKind.Missing:
                throw new FileNotFoundException("No file at " + path, path);
            case FileKind.Directory:
                throw new IOException(path + " is a directory, not a file");
            default:
                throw new IOException(path + " is not a regular file");
        }
    }

    public static string ReadAllText(string path)
    {
        using var reader = new StreamReader(OpenRead(path));
        return reader.ReadToEnd();
    }

    /// <summary>Removes a link (never what it points to), FIFO, socket or device at the path; what is left there.</summary>
    public static FileKind ClearWay(string path)
    {
        var kind = FileKinds.Of(path, followLinks: false);
        if (kind is FileKind.Link or FileKind.Special)
        {
            File.Delete(path);
            return FileKind.Missing;
        }

        return kind;
    }

    /// <summary>A new, empty file at the path, in place of any file, link or FIFO that stood there.</summary>
    public static FileStream CreateNew(string path)
    {
        if (ClearWay(path) == FileKind.Regular)
        {
            File.Delete(path);
        }

        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }
}

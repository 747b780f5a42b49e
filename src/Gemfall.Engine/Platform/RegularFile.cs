namespace Gemfall.Engine;

/// <summary>
/// The game's own files in its own folders. One is read only when it is a regular file, so a FIFO or
/// a device at its path cannot hang or flood the game; one is written only after whatever link, FIFO
/// or device stood at its path has been taken away, so nothing is ever written through a link into
/// someone else's folder. A directory in the way is never deleted: it may hold anything.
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

    /// <summary>
    /// The file's text, refused with an <see cref="IOException"/> when it holds more than
    /// <paramref name="maxBytes"/>: a file of a purpose's size is all that is ever taken into memory,
    /// whatever a disk fault or a sparse file made of it.
    /// </summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        using var file = OpenRead(path);
        if (file.Length > maxBytes)
        {
            throw TooLarge(path, file.Length, maxBytes);
        }

        // One byte more than the file's length shows a file that grew while it was read; what is read
        // stays within the bound all the same.
        var bytes = new byte[file.Length + 1];
        var length = 0;
        int read;
        while (length < bytes.Length && (read = file.Read(bytes, length, bytes.Length - length)) > 0)
        {
            length += read;
        }

        return length == bytes.Length
            ? throw new IOException(path + " grew while it was read")
            : new StreamReader(new MemoryStream(bytes, 0, length)).ReadToEnd();
    }

    private static IOException TooLarge(string path, long length, int maxBytes) =>
        new($"{path} is {length} bytes long, more than the {maxBytes} such a file may have");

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

    /// <summary>
    /// A new, empty file at the path, which is a temporary file's: in place of any file, link or FIFO
    /// that stood there. A directory there would block every save to come, so it is moved aside
    /// whole, beside, under a name of its own.
    /// </summary>
    public static FileStream CreateNew(string path)
    {
        switch (ClearWay(path))
        {
            case FileKind.Regular:
                File.Delete(path);
                break;
            case FileKind.Directory:
                var aside = Enumerable.Range(1, int.MaxValue).Select(n => $"{path}.aside-{n}").First(p => FileKinds.Of(p, followLinks: false) == FileKind.Missing);
                Directory.Move(path, aside);
                Log.Warning($"A folder stood where the game writes {path}; it is moved to {aside}");
                break;
        }

        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }
}

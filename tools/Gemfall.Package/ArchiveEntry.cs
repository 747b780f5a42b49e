namespace Gemfall.Package;

/// <summary>One file of an archive: where it goes, what it holds (a file on disk or bytes) and its Unix mode.</summary>
internal sealed record ArchiveEntry(string Path, string? SourceFile, byte[]? Data, UnixFileMode Mode)
{
    public const UnixFileMode Plain = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    public const UnixFileMode Runnable = Plain | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    public static ArchiveEntry File(string path, string source, UnixFileMode mode = Plain) => new(path, source, null, mode);

    public static ArchiveEntry Bytes(string path, byte[] data, UnixFileMode mode = Plain) => new(path, null, data, mode);

    public static ArchiveEntry Text(string path, string text, UnixFileMode mode = Plain) => new(path, null, System.Text.Encoding.UTF8.GetBytes(text), mode);

    public Stream Open() => SourceFile is not null ? System.IO.File.OpenRead(SourceFile) : new MemoryStream(Data!, writable: false);
}

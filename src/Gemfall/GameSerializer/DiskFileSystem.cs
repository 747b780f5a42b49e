/*
 * Carries out the steps of ISaveFileSystem on the real disk, through System.IO and DirectorySync.
 * It keeps no state, so one shared instance is enough. FlushDirectory belongs after Replace, since
 * it makes the move itself durable.
 */
namespace Gemfall.GameSerializer;

internal sealed class DiskFileSystem : ISaveFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    private DiskFileSystem()
    {
    }

    public bool Exists(string path) => File.Exists(path);

    public Stream OpenRead(string path) => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    /// <summary>
    /// Sorted because Directory.GetFiles promises no order; a missing directory gives an empty
    /// list.
    /// </summary>
    public IReadOnlyList<string> ListFiles(string directory) =>
        Directory.Exists(directory) ? Directory.GetFiles(directory).Order(StringComparer.Ordinal).ToArray() : [];

    public void Copy(string source, string destination) => File.Copy(source, destination, overwrite: true);

    public void FlushToDisk(string path)
    {
        // Flushing to the disk needs a handle that may write; opening does not truncate.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.Read);
        file.Flush(flushToDisk: true);
    }

    public Stream Create(string path)
    {
        // FileMode.Create makes only the file, so its directory must exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
    }

    /// <summary>
    /// Takes only a FileStream, such as Create returns; any other stream fails the cast.
    /// </summary>
    public void FlushToDisk(Stream file) => ((FileStream)file).Flush(flushToDisk: true);

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void FlushDirectory(string directory) => DirectorySync.Flush(directory);
}

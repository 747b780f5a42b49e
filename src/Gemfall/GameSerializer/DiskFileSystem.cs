/*
 * Carries out the save code's file operations on the real disk through one shared, stateless
 * instance.
 */
using Gemfall.Engine;

namespace Gemfall.GameSerializer;

internal sealed class DiskFileSystem : ISaveFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    private DiskFileSystem()
    {
    }

    public bool Exists(string path) => File.Exists(path);

    public Stream OpenRead(string path) => RegularFile.OpenRead(path);

    /// <summary>
    /// A missing directory gives an empty list; ordinal sorting makes the order independent of
    /// culture and file system.
    /// </summary>
    public IReadOnlyList<string> ListFiles(string directory) =>
        Directory.Exists(directory) ? Directory.GetFiles(directory).Order(StringComparer.Ordinal).ToArray() : [];

    public Stream Create(string path)
    {
        // The path needs a directory part, since CreateDirectory throws on an empty one.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return RegularFile.CreateNew(path);
    }

    /// <summary>
    /// The cast limits this to FileStream objects.
    /// </summary>
    public void FlushToDisk(Stream file) => ((FileStream)file).Flush(flushToDisk: true);

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void FlushDirectory(string directory) => DirectorySync.Flush(directory);
}

namespace Gemfall.GameSerializer;

/// <summary>
/// The file operations of the persistence store, one step each, so that every step of a save can be
/// failed on purpose.
/// </summary>
internal interface ISaveFileSystem
{
    bool Exists(string path);

    Stream OpenRead(string path);

    IReadOnlyList<string> ListFiles(string directory);

    /// <summary>Creates a new file for writing, in place of any file, link or FIFO at the path.</summary>
    Stream Create(string path);

    /// <summary>Makes what was written to a file returned by <see cref="Create"/> durable.</summary>
    void FlushToDisk(Stream file);

    /// <summary>Moves a file over another in one step.</summary>
    void Replace(string source, string destination);

    /// <summary>Makes the directory's entries (a move into it) durable.</summary>
    void FlushDirectory(string directory);
}

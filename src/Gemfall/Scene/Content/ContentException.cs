namespace Gemfall.Scene;

/// <summary>
/// A content file that cannot be used. The message names the file, the entry and the fault, so the
/// designer can go straight to the line; start-up stops with it.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string? entry, string fault)
        : base(entry is null ? $"{file}: {fault}" : $"{file}: {entry}: {fault}")
    {
        File = file;
        Entry = entry;
        Fault = fault;
    }

    public string File { get; }

    /// <summary>Where in the file, such as <c>Levels[3] "0004", Fields[1]</c>; null for faults of the whole file.</summary>
    public string? Entry { get; }

    public string Fault { get; }
}

namespace Gemfall.Engine;

/// <summary>
/// Where the game's content folder is: beside the binaries, as the build and the Linux and Windows
/// packages put it, or in a macOS bundle's Contents/Resources, where a signed bundle keeps what is not code.
/// </summary>
public static class ContentLocation
{
    public static string Directory => Find(AppContext.BaseDirectory, System.IO.Directory.Exists);

    public static string Find(string binaries, Func<string, bool> exists)
    {
        var beside = Path.Combine(binaries, "content");
        var bundled = Path.GetFullPath(Path.Combine(binaries, "..", "Resources", "content"));
        return !exists(beside) && exists(bundled) ? bundled : beside;
    }
}

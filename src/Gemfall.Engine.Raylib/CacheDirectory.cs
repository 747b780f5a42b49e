namespace Gemfall.Engine.Raylib;

/// <summary>The user's cache directory for the game: $XDG_CACHE_HOME/gemfall, else ~/.cache/gemfall.</summary>
public static class CacheDirectory
{
    public static string Resolve()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Gemfall", "Cache");
        }

        // A relative XDG_CACHE_HOME is ignored, as desktop programs do: it would move with the working directory.
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "gemfall");
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", "gemfall");
    }
}

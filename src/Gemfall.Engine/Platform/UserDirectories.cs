using static System.Environment;

namespace Gemfall.Engine;

/// <summary>The desktop systems the game ships for; each keeps a user's files in places of its own.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Where the game keeps a user's files by the convention of the system it runs on: the saves and the
/// log (<see cref="Data"/>), the window and settings files (<see cref="Config"/>) and the art and
/// sounds made at the first start (<see cref="Cache"/>). Linux follows the XDG base directories;
/// Windows keeps data and settings in the roaming application data and the cache in the local one;
/// macOS uses Application Support and Caches in the user's Library.
/// </summary>
public sealed record UserDirectories(string Data, string Config, string Cache)
{
    private const string LinuxName = "gemfall";
    private const string Name = "Gemfall";

    public static DesktopSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows
        : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS
        : DesktopSystem.Linux;

    /// <summary>The directories of the user running the game, on this system.</summary>
    public static UserDirectories OfCurrentUser() => For(CurrentSystem, GetEnvironmentVariable, GetFolderPath);

    /// <summary>The directories on <paramref name="system"/>, from its environment variables and special folders.</summary>
    public static UserDirectories For(DesktopSystem system, Func<string, string?> variable, Func<SpecialFolder, string> folder)
    {
        switch (system)
        {
            case DesktopSystem.Windows:
                var roaming = Path.Combine(folder(SpecialFolder.ApplicationData), Name);
                return new UserDirectories(roaming, roaming, Path.Combine(folder(SpecialFolder.LocalApplicationData), Name, "Cache"));
            case DesktopSystem.MacOS:
                var library = Path.Combine(folder(SpecialFolder.UserProfile), "Library");
                var support = Path.Combine(library, "Application Support", Name);
                return new UserDirectories(support, support, Path.Combine(library, "Caches", Name));
            default:
                var home = folder(SpecialFolder.UserProfile);
                return new UserDirectories(
                    Xdg("XDG_DATA_HOME", Path.Combine(home, ".local", "share")),
                    Xdg("XDG_CONFIG_HOME", Path.Combine(home, ".config")),
                    Xdg("XDG_CACHE_HOME", Path.Combine(home, ".cache")));
        }

        // A relative base directory is ignored, as desktop programs do: it would move with the working directory.
        string Xdg(string name, string fallback)
        {
            var value = variable(name);
            return Path.Combine(!string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : fallback, LinuxName);
        }
    }
}

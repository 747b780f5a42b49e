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

    /// <summary>
    /// The directories of the user running the game, on this system; null on Linux or macOS when the
    /// user has no home directory to keep them in (see <see cref="HomeOf"/>).
    /// </summary>
    public static UserDirectories? OfCurrentUser() => For(CurrentSystem, GetEnvironmentVariable, GetFolderPath, Directory.Exists, AccountHome);

    /// <summary>The directories on <paramref name="system"/>, from its environment variables, special folders and the account's home.</summary>
    public static UserDirectories? For(
        DesktopSystem system,
        Func<string, string?> variable,
        Func<SpecialFolder, string> folder,
        Func<string, bool> exists,
        Func<string?> accountHome)
    {
        if (system == DesktopSystem.Windows)
        {
            var roaming = Path.Combine(folder(SpecialFolder.ApplicationData), Name);
            return new UserDirectories(roaming, roaming, Path.Combine(folder(SpecialFolder.LocalApplicationData), Name, "Cache"));
        }

        if (HomeOf(variable("HOME"), exists, accountHome) is not { } home)
        {
            return null;
        }

        if (system == DesktopSystem.MacOS)
        {
            var library = Path.Combine(home, "Library");
            var support = Path.Combine(library, "Application Support", Name);
            return new UserDirectories(support, support, Path.Combine(library, "Caches", Name));
        }

        return new UserDirectories(
            Xdg("XDG_DATA_HOME", Path.Combine(home, ".local", "share")),
            Xdg("XDG_CONFIG_HOME", Path.Combine(home, ".config")),
            Xdg("XDG_CACHE_HOME", Path.Combine(home, ".cache")));

        // A relative base directory is ignored, as desktop programs do: it would move with the working directory.
        string Xdg(string name, string fallback)
        {
            var value = variable(name);
            return Path.Combine(!string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : fallback, LinuxName);
        }
    }

    /// <summary>
    /// The home directory: HOME where it names an existing directory by an absolute path, else the
    /// account's own from the system; null when neither does. A home that is unset, relative or gone
    /// would put the saves under whatever the working directory is, and a start from another
    /// directory would show a new player.
    /// </summary>
    public static string? HomeOf(string? home, Func<string, bool> exists, Func<string?> accountHome)
    {
        if (Usable(home))
        {
            return home;
        }

        var account = accountHome();
        return Usable(account) ? account : null;

        bool Usable(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) && exists(path);
    }

    /// <summary>The running account's home as the system records it: its line of /etc/passwd, or a Mac's /Users folder.</summary>
    private static string? AccountHome()
    {
        var user = UserName;
        try
        {
            foreach (var line in File.ReadLines("/etc/passwd"))
            {
                var fields = line.Split(':');
                if (fields.Length >= 7 && fields[0] == user)
                {
                    return fields[5];
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return OperatingSystem.IsMacOS() ? Path.Combine("/Users", user) : null;
    }
}

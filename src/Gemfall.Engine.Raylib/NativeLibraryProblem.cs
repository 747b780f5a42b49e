using System.Runtime.InteropServices;

namespace Gemfall.Engine.Raylib;

/// <summary>
/// Why raylib's own library would not load, in words a player can act on. On Linux the library is built
/// against glibc 2.35, so an older system (Ubuntu 20.04, Debian 11) cannot load it at all.
/// </summary>
public static class NativeLibraryProblem
{
    public static readonly Version RequiredGlibc = new(2, 35);

    /// <summary>One line for the player; the loader's own long account of every path it tried belongs in the log.</summary>
    public static string Explain() => Explain(OperatingSystem.IsLinux() ? InstalledGlibc() : null);

    /// <summary><paramref name="glibc"/> is the system's C library version on Linux, null elsewhere or when unknown.</summary>
    public static string Explain(Version? glibc) =>
        glibc is not null && glibc < RequiredGlibc
            ? $"its graphics library needs glibc {RequiredGlibc} or later (Ubuntu 22.04, Debian 12, Fedora 36 or later) and this system has glibc {glibc}; play it on a newer system"
            : "its graphics library (raylib) cannot be loaded; the game may be incomplete, so unpack it again (the log has the details)";

    /// <summary>The C library's own answer, or null where it is not glibc.</summary>
    private static Version? InstalledGlibc()
    {
        try
        {
            return Version.TryParse(Marshal.PtrToStringAnsi(gnu_get_libc_version()), out var v) ? v : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc")]
    private static extern IntPtr gnu_get_libc_version();
}

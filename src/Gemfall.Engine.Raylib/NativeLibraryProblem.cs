using System.Runtime.InteropServices;

namespace Gemfall.Engine.Raylib;

/// <summary>
/// Why raylib's own library would not load, in words a player can act on. On Linux the library is built
/// against glibc 2.35, so an older system (Ubuntu 20.04, Debian 11) cannot load it at all.
/// </summary>
public static class NativeLibraryProblem
{
    public static readonly Version RequiredGlibc = new(2, 35);

    public static string Explain(DllNotFoundException e) => Explain(e.Message, OperatingSystem.IsLinux() ? InstalledGlibc() : null);

    /// <summary><paramref name="glibc"/> is the system's C library version on Linux, null elsewhere or when unknown.</summary>
    public static string Explain(string loaderMessage, Version? glibc)
    {
        var reason = loaderMessage.ReplaceLineEndings(" ").Trim();
        if (glibc is not null && glibc < RequiredGlibc)
        {
            return $"its graphics library needs glibc {RequiredGlibc} or later (Ubuntu 22.04, Debian 12, Fedora 36 or later) and this system has glibc {glibc}; "
                + $"play it on a newer system ({reason})";
        }

        return $"its graphics library (raylib) cannot be loaded; the game may be incomplete, so unpack it again ({reason})";
    }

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

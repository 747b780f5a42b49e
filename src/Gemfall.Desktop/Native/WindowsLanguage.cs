using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Gemfall.Desktop;

/// <summary>
/// The language Windows shows its own interface in for this user ("de-DE"). The game runs with invariant
/// globalisation, so the runtime's culture cannot tell; the system is asked directly.
/// </summary>
[SupportedOSPlatform("windows")]
internal static class WindowsLanguage
{
    private const uint MuiLanguageName = 0x8;

    public static string? UserInterfaceLanguage()
    {
        uint size = 0;
        if (!GetUserPreferredUILanguages(MuiLanguageName, out _, null, ref size) || size == 0)
        {
            return null;
        }

        var buffer = new char[size];
        if (!GetUserPreferredUILanguages(MuiLanguageName, out _, buffer, ref size))
        {
            return null;
        }

        // A list of names, each ended by a NUL; the first is the one in use.
        var end = Array.IndexOf(buffer, '\0');
        return end > 0 ? new string(buffer, 0, end) : null;
    }

    [DllImport("kernel32.dll", CharSet = CharSet.Unicode, SetLastError = true)]
    private static extern bool GetUserPreferredUILanguages(uint flags, out uint count, [Out] char[]? buffer, ref uint size);
}

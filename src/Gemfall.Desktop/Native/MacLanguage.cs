using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Gemfall.Desktop;

/// <summary>
/// The first of the languages the user put in order in macOS's settings ("pt-BR"). An app started from
/// Finder gets no LANG, and the runtime's culture is the invariant one, so Core Foundation is asked.
/// </summary>
[SupportedOSPlatform("macos")]
internal static class MacLanguage
{
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    private const uint Utf8 = 0x08000100;

    public static string? FirstPreferredLanguage()
    {
        var languages = CFLocaleCopyPreferredLanguages();
        if (languages == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            if (CFArrayGetCount(languages) == 0)
            {
                return null;
            }

            var buffer = new byte[64];
            return CFStringGetCString(CFArrayGetValueAtIndex(languages, 0), buffer, buffer.Length, Utf8)
                ? System.Text.Encoding.UTF8.GetString(buffer, 0, Array.IndexOf(buffer, (byte)0))
                : null;
        }
        finally
        {
            CFRelease(languages);
        }
    }

    [DllImport(CoreFoundation)]
    private static extern IntPtr CFLocaleCopyPreferredLanguages();

    [DllImport(CoreFoundation)]
    private static extern nint CFArrayGetCount(IntPtr array);

    [DllImport(CoreFoundation)]
    private static extern IntPtr CFArrayGetValueAtIndex(IntPtr array, nint index);

    // Core Foundation's Boolean is one byte.
    [DllImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static extern bool CFStringGetCString(IntPtr text, [Out] byte[] buffer, nint size, uint encoding);

    [DllImport(CoreFoundation)]
    private static extern void CFRelease(IntPtr value);
}

using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Gemfall.Desktop;

/// <summary>Windows' own message box: the Windows build has no console to print to.</summary>
[SupportedOSPlatform("windows")]
internal static class WindowsMessageBox
{
    private const uint OkWithErrorIcon = 0x0 | 0x10;

    public static void ShowError(string title, string text) => MessageBoxW(IntPtr.Zero, text, title, OkWithErrorIcon);

    [DllImport("user32.dll", CharSet = CharSet.Unicode)]
    private static extern int MessageBoxW(IntPtr owner, string text, string caption, uint type);
}

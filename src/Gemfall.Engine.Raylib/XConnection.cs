using System.Runtime.InteropServices;

namespace Gemfall.Engine.Raylib;

/// <summary>
/// A connection of our own to the X server, for what the window library does not do for us (raw
/// mouse buttons, one pointer shape for the run, the screen saver). Zero where there is no X: another
/// system, no server, or no libX11.
/// </summary>
internal static partial class XConnection
{
    public static IntPtr Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return IntPtr.Zero;
        }

        try
        {
            return XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);
}

/*
 * Asks the X server, over a short-lived connection of its own, for the rectangle a window may
 * fill. Read opens the connection and prefers what WorkArea finds in the root window's property;
 * when that yields null, it takes the whole default screen from the origin. Null from Read itself
 * means that no display could be asked.
 */
using System.Runtime.InteropServices;

namespace Gemfall.Engine.Raylib;

/// <summary>
/// The part of the desktop that windows may use (without the panels and docks) as the window manager
/// publishes it, else the whole screen; known before any window opens, so that the window opens at a
/// size that fits. Null where there is no X display to ask.
/// </summary>
public static class DesktopWorkArea
{
    private const nuint Cardinal = 6;

    public static MonitorArea? Read()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            try
            {
                var screen = XDefaultScreen(display);
                // The result is computed before the finally block closes the connection, which
                // each of these calls needs open.
                return WorkArea(display) ?? new MonitorArea(0, 0, XDisplayWidth(display, screen), XDisplayHeight(display, screen));
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The library is bound at the first call into it, so a system without libX11 ends up
            // here instead of failing at start.
            return null;
        }
    }

    private static MonitorArea? WorkArea(IntPtr display)
    {
        // With onlyIfExists, a name no client has registered gives 0 instead of creating the atom.
        var atom = XInternAtom(display, "_NET_WORKAREA", onlyIfExists: true);
        if (atom == 0)
        {
            return null;
        }

        var root = XDefaultRootWindow(display);
        // Offset and length count 32-bit units, so this asks for the first four items; a nonzero
        // result means the call failed.
        if (XGetWindowProperty(display, root, atom, 0, 4, false, Cardinal, out _, out var format, out var count, out _, out var data) != 0 || data == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            // The first desktop's x, y, width and height; 32-bit items come as C longs.
            if (format != 32 || count < 4)
            {
                return null;
            }

            var item = new long[4];
            for (var i = 0; i < 4; i++)
            {
                // The step is the size of a C long, not four bytes: in a 64-bit process the items
                // lie at bytes 0, 8, 16 and 24.
                item[i] = Marshal.ReadIntPtr(data, i * IntPtr.Size);
            }

            // Items 0, 30, 1920, 1050 give an area 30 pixels down; an empty width or height gives
            // null, so Read falls back to the whole screen.
            return item[2] > 0 && item[3] > 0 ? new MonitorArea((int)item[0], (int)item[1], (int)item[2], (int)item[3]) : null;
        }
        finally
        {
            // Xlib allocated this buffer, so it is released with XFree on each way out, the early
            // null included.
            _ = XFree(data);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayWidth(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayHeight(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    /// <summary>
    /// The nint and nuint parameters stand for C longs, which are pointer-sized on Linux.
    /// </summary>
    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(
        IntPtr display,
        nuint window,
        nuint property,
        nint offset,
        nint length,
        [MarshalAs(UnmanagedType.Bool)] bool delete,
        nuint type,
        out nuint actualType,
        out int actualFormat,
        out nuint count,
        out nuint bytesAfter,
        out IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gemfall.Engine.Raylib;

/// <summary>
/// The pointer's shapes on X, each made once for the whole run on a connection of our own and set on
/// the game's window directly: the window library makes a new cursor in the X server at every change
/// and frees none. The window is the one whose owner is this process. Without an X server, or before
/// the window can be found, or for a shape the game does not use, <see cref="TryShow"/> is false and
/// the caller sets the shape itself.
/// </summary>
internal sealed unsafe partial class XPointerShapes : IDisposable
{
    private const int XcHand2 = 60;
    private const nuint XaCardinal = 6;

    private IntPtr display;
    private nuint window;
    private nuint? hand;

    public XPointerShapes()
    {
        display = XConnection.Open();
    }

    /// <summary>Shows the shape over the game's window; false where this cannot be done here.</summary>
    public bool TryShow(MouseCursor shape)
    {
        if (display == IntPtr.Zero || (window == 0 && (window = FindOwnWindow()) == 0))
        {
            return false;
        }

        if (shape == MouseCursor.Default)
        {
            _ = XUndefineCursor(display, window);
        }
        else if (shape == MouseCursor.PointingHand)
        {
            hand ??= XCreateFontCursor(display, XcHand2);
            _ = XDefineCursor(display, window, hand.Value);
        }
        else
        {
            return false;
        }

        _ = XFlush(display);
        return true;
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero)
        {
            return;
        }

        if (hand is { } cursor)
        {
            _ = XFreeCursor(display, cursor);
            hand = null;
        }

        _ = XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    /// <summary>The top-level window that this process owns, by the process id the window library puts on it.</summary>
    private nuint FindOwnWindow()
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        return pidAtom == 0 ? 0 : Search(XDefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId, depth: 0);
    }

    private nuint Search(nuint parent, nuint pidAtom, uint pid, int depth)
    {
        // A window manager puts each window in a frame or two of its own; deeper than that is no top level.
        if (depth > 3 || XQueryTree(display, parent, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                if (OwnerOf(children[i], pidAtom) == pid)
                {
                    return children[i];
                }
            }

            for (var i = 0; i < count; i++)
            {
                if (Search(children[i], pidAtom, pid, depth + 1) is var found and not 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            if (children != null)
            {
                _ = XFree(children);
            }
        }
    }

    private uint? OwnerOf(nuint w, nuint pidAtom)
    {
        if (XGetWindowProperty(display, w, pidAtom, 0, 1, 0, XaCardinal, out _, out var format, out var items, out _, out var data) != 0 || data == null)
        {
            return null;
        }

        try
        {
            // A 32-bit property comes as one C long an item.
            return format == 32 && items == 1 ? (uint)*(nuint*)data : null;
        }
        finally
        {
            _ = XFree(data);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, nuint w, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, nuint w, nuint property, nint offset, nint length, int delete, nuint type, out nuint actualType, out int format, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XCreateFontCursor(IntPtr display, uint shape);

    [LibraryImport("libX11.so.6")]
    private static partial int XFreeCursor(IntPtr display, nuint cursor);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefineCursor(IntPtr display, nuint w, nuint cursor);

    [LibraryImport("libX11.so.6")]
    private static partial int XUndefineCursor(IntPtr display, nuint w);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);
}

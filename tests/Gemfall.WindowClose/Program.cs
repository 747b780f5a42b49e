using System.Runtime.InteropServices;

// Asks an X window to close the way a window manager's close button does: a WM_DELETE_WINDOW
// message under WM_PROTOCOLS. The window tests use it on virtual screens, which have no window
// manager to click.
if (args.Length != 1 || !ulong.TryParse(args[0], out var window))
{
    Console.Error.WriteLine("usage: gemfall-window-close WINDOW-ID");
    return 2;
}

var display = X11.XOpenDisplay(IntPtr.Zero);
if (display == IntPtr.Zero)
{
    Console.Error.WriteLine("gemfall-window-close: no X display");
    return 1;
}

X11.SendDelete(display, (nuint)window);
X11.XCloseDisplay(display);
return 0;

internal static unsafe partial class X11
{
    private const int ClientMessage = 33;

    public static void SendDelete(IntPtr display, nuint window)
    {
        var message = new ClientMessageEvent
        {
            Type = ClientMessage,
            Window = window,
            MessageType = XInternAtom(display, "WM_PROTOCOLS", 0),
            Format = 32,
            Data0 = (long)XInternAtom(display, "WM_DELETE_WINDOW", 0),
        };

        // An XEvent is a union of 24 longs; the message fills its head.
        var e = stackalloc long[24];
        *(ClientMessageEvent*)e = message;
        _ = XSendEvent(display, window, 0, 0, e);
        _ = XFlush(display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public long Data0;
        public long Data1;
        public long Data2;
        public long Data3;
        public long Data4;
    }

    [LibraryImport("libX11.so.6")]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, nuint window, int propagate, long mask, long* e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);
}

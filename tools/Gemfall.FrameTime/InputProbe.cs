using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Gemfall.Tools;

/// <summary>
/// Presses keys and clicks on a still window as a player would, through the X server's test
/// extension on a connection of its own, and times each press to the first picture on the screen
/// that differs from the one before it: a column of pixels down the window's middle, read back from
/// the screen every millisecond or so on a second connection (the server holds back a connection's
/// requests behind a delayed event). A few changed pixels (a twinkling star) are not an answer.
/// </summary>
internal sealed unsafe partial class InputProbe : IDisposable
{
    private const int ChangedPixelsForAnAnswer = 12;
    private const uint XkDown = 0xff54;
    private const uint XkUp = 0xff52;
    private const uint XkEscape = 0xff1b;
    private const int ZPixmap = 2;
    private const ulong AllPlanes = ~0UL;

    private readonly IntPtr display;
    private readonly IntPtr screen;
    private readonly nuint root;
    private readonly int x;
    private readonly int top;
    private readonly int height;

    /// <summary>The window's area on the screen: its left, top, width and height.</summary>
    public InputProbe((int X, int Y, int Width, int Height) window)
    {
        display = XOpenDisplay(IntPtr.Zero);
        screen = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero || screen == IntPtr.Zero)
        {
            throw new InvalidOperationException("no X display to press keys on");
        }

        root = XDefaultRootWindow(screen);
        (x, top, height) = (window.X + (window.Width / 2) - 2, window.Y, window.Height);
        Centre = (window.X + (window.Width / 2), window.Y + (int)(window.Height * 0.474));
    }

    /// <summary>The point of the window that a click goes to: the main menu's first button.</summary>
    public (int X, int Y) Centre { get; }

    /// <summary>Milliseconds from a key's press (and release) to the first changed picture; down and up in turn.</summary>
    public double Key(bool down) => Time(() => Tap(down ? XkDown : XkUp));

    /// <summary>Milliseconds from a click on the first button to the first changed picture; Escape leads back afterwards.</summary>
    public double Click()
    {
        var ms = Time(() =>
        {
            // A quick click, as a finger makes it: the button is let go a few hundredths later.
            _ = XTestFakeButtonEvent(display, 1, 1, 0);
            _ = XTestFakeButtonEvent(display, 1, 0, 30);
        });
        Thread.Sleep(600);
        Tap(XkEscape);
        return ms;
    }

    /// <summary>Puts the pointer over the first button, so that a click needs no move.</summary>
    public void PointAtCentre()
    {
        _ = XTestFakeMotionEvent(display, -1, Centre.X, Centre.Y, 0);
        _ = XFlush(display);
    }

    public void Dispose()
    {
        _ = XCloseDisplay(display);
        _ = XCloseDisplay(screen);
    }

    private void Tap(uint keysym)
    {
        var code = XKeysymToKeycode(display, (nuint)keysym);
        _ = XTestFakeKeyEvent(display, code, 1, 0);
        _ = XTestFakeKeyEvent(display, code, 0, 0);
        _ = XFlush(display);
    }

    private double Time(Action press)
    {
        var before = Column();
        var clock = Stopwatch.StartNew();
        press();
        _ = XFlush(display);
        while (clock.Elapsed.TotalSeconds < 2)
        {
            var now = Column();
            var changed = 0;
            for (var i = 0; i < now.Length; i++)
            {
                if (now[i] != before[i])
                {
                    changed++;
                }
            }

            if (changed >= ChangedPixelsForAnAnswer)
            {
                return clock.Elapsed.TotalMilliseconds;
            }

            Thread.Sleep(1);
        }

        return double.NaN;
    }

    /// <summary>Four pixels wide, the window's height down its middle.</summary>
    private uint[] Column()
    {
        var image = XGetImage(screen, root, x, top, 4, (uint)height, AllPlanes, ZPixmap);
        if (image == null)
        {
            throw new InvalidOperationException("the screen could not be read back");
        }

        try
        {
            var pixels = new uint[4 * height];
            for (var row = 0; row < height; row++)
            {
                var line = (uint*)(image->Data + (row * image->BytesPerLine));
                for (var c = 0; c < 4; c++)
                {
                    pixels[(row * 4) + c] = line[c];
                }
            }

            return pixels;
        }
        finally
        {
            _ = XDestroyImage(image);
        }
    }

    /// <summary>The leading fields of the X library's image, up to its bytes per line.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public byte* Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport("libX11.so.6")]
    private static partial XImage* XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(XImage* image);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);
}

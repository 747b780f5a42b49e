using System.Runtime.InteropServices;

namespace Gemfall.Engine.Raylib;

/// <summary>
/// Keeps the X screen saver from starting while the game asks the screen to stay awake, by resetting
/// its timer every half minute. Elsewhere, and without an X server, it does nothing.
/// </summary>
internal sealed partial class ScreenSaverGuard : IDisposable
{
    private const double ResetInterval = 30.0;
    private IntPtr display;
    private double lastReset = double.NegativeInfinity;

    public ScreenSaverGuard()
    {
        display = XConnection.Open();
    }

    /// <summary>Called once a frame with the real time since start.</summary>
    public void Update(double now)
    {
        if (display == IntPtr.Zero || !Platform.KeepScreenAwake || now - lastReset < ResetInterval)
        {
            return;
        }

        lastReset = now;
        _ = XResetScreenSaver(display);
        _ = XFlush(display);
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            _ = XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XResetScreenSaver(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

using System.Runtime.InteropServices;

namespace Gemfall.Engine.Raylib;

/// <summary>
/// Tells whether a window can be opened. Opening a window without a display, or on a display without
/// OpenGL 3.3, kills the process in native code, so we ask the X server and its OpenGL ourselves first.
/// </summary>
public static unsafe partial class DisplayProbe
{
    /// <summary>What to install for OpenGL, by the package names of the common distributions.</summary>
    public const string OpenGlPackages = "libgl1 and libgl1-mesa-dri on Debian and Ubuntu, mesa-libGL and mesa-dri-drivers on Fedora, mesa on Arch";

    private const int GlxXRenderable = 0x8012;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x1;
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 0x1;

    /// <summary>Set by the X error handler while the probe makes its context.</summary>
    private static volatile bool xErrorSeen;

    /// <summary>
    /// The probe's connection, kept open for the rest of the run: an X server with no other client (a
    /// virtual screen, say) resets when its last client leaves and refuses connections meanwhile, so the
    /// window opening just after a closed probe would find no display.
    /// </summary>
    private static IntPtr connection;

    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }

        try
        {
            if (connection == IntPtr.Zero)
            {
                connection = XOpenDisplay(IntPtr.Zero);
            }

            return connection != IntPtr.Zero;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Null when the display can give the game an OpenGL 3.3 core context, as the window will ask for;
    /// otherwise what is missing and what to install. Only
    /// X11's OpenGL is asked; elsewhere the answer is null.
    /// </summary>
    public static string? OpenGlProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (!HasDisplay())
        {
            return "no display found";
        }

        try
        {
            return CanMakeCoreContext(connection)
                ? null
                : "this display offers no OpenGL 3.3, which the game needs; install or update the graphics driver (Mesa draws OpenGL 3.3 even without one: " + OpenGlPackages + ")";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "OpenGL is not installed (no libGL.so.1); install it: " + OpenGlPackages;
        }
    }

    /// <summary>Makes, and at once destroys, a 3.3 core context on a double-buffered window configuration.</summary>
    private static bool CanMakeCoreContext(IntPtr display)
    {
        if (glXQueryVersion(display, out var major, out var minor) == 0 || (major, minor) is (< 1, _) or (1, < 3))
        {
            return false;
        }

        ReadOnlySpan<int> wanted = [GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0];
        int count;
        IntPtr configs;
        fixed (int* w = wanted)
        {
            configs = glXChooseFBConfig(display, XDefaultScreen(display), w, &count);
        }

        if (configs == IntPtr.Zero || count == 0)
        {
            return false;
        }

        try
        {
            IntPtr create;
            fixed (byte* name = "glXCreateContextAttribsARB\0"u8)
            {
                create = glXGetProcAddressARB(name);
            }

            if (create == IntPtr.Zero)
            {
                return false;
            }

            // A refused context is an X error, and the default handler would end the process.
            ReadOnlySpan<int> attributes = [GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0];
            xErrorSeen = false;
            var previous = XSetErrorHandler(&OnXError);
            IntPtr context;
            fixed (int* a = attributes)
            {
                context = ((delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)create)(display, *(IntPtr*)configs, IntPtr.Zero, 1, a);
            }

            _ = XSync(display, 0);
            _ = XSetErrorHandler(previous);
            if (context != IntPtr.Zero)
            {
                glXDestroyContext(display, context);
            }

            return context != IntPtr.Zero && !xErrorSeen;
        }
        finally
        {
            _ = XFree(configs);
        }
    }

    [UnmanagedCallersOnly]
    private static int OnXError(IntPtr display, IntPtr error)
    {
        xErrorSeen = true;
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int* attributes, int* count);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetProcAddressARB(byte* name);

    [LibraryImport("libGL.so.1")]
    private static partial void glXDestroyContext(IntPtr display, IntPtr context);
}

using System.Runtime.InteropServices;

namespace Gemfall.Engine.Raylib;

/// <summary>
/// What the graphics card takes, asked of OpenGL once a window (and so a context) exists: the largest
/// texture side. A window larger than that cannot be drawn or captured whole, and only costs memory.
/// </summary>
public static class GpuLimits
{
    private const int MaxTextureSizeName = 0x0D33;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetIntegerv(int name, out int value);

    /// <summary>The largest texture side of the current OpenGL context, or null where it cannot be asked.</summary>
    public static int? MaxTextureSize()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetIntegerv", out var address))
        {
            return null;
        }

        Marshal.GetDelegateForFunctionPointer<GetIntegerv>(address)(MaxTextureSizeName, out var value);
        return value > 0 ? value : null;
    }

    /// <summary>The size made smaller, keeping its shape, until neither side is above <paramref name="most"/>.</summary>
    public static (int Width, int Height) Within((int Width, int Height) size, int most)
    {
        var scale = Math.Min(1.0, (double)most / Math.Max(size.Width, size.Height));
        return (Math.Min(most, (int)(size.Width * scale)), Math.Min(most, (int)(size.Height * scale)));
    }
}

using Gemfall.Engine.Raylib;

namespace Gemfall.Desktop;

/// <summary>
/// Sizes and places the window so that it fits the screen it opens on: the first window takes the
/// usable height of its monitor in the game's portrait shape, and a remembered one is made smaller
/// (keeping its shape) and moved just enough to lie inside the monitor it was last on.
/// </summary>
public static class WindowFit
{
    /// <summary>The largest side a window may have, as for --window.</summary>
    public const int MaxSide = 16384;

    /// <summary>The canvas's own height: a first window taller than this would only blur it.</summary>
    private const int TallestFirstWindow = 1920;

    /// <summary>
    /// The part of an area's height left for the title bar and frame that the window manager adds
    /// around the window (whose size is that of its inside): they are not known before it opens.
    /// </summary>
    public static int FrameAllowance(MonitorArea area) => area.Height / 16;

    /// <summary>Each monitor's part of the work area, or the whole monitor where the work area is unknown or misses it.</summary>
    public static IReadOnlyList<MonitorArea> Usable(IReadOnlyList<MonitorArea> monitors, MonitorArea? workArea) =>
        monitors.Select(m => workArea is { } w && Intersect(m, w) is { } usable ? usable : m).ToArray();

    /// <summary>The first window: the shape given, as tall as the area lets it be.</summary>
    public static (int Width, int Height) FirstSize((int Width, int Height) shape, MonitorArea area)
    {
        var height = Math.Min(TallestFirstWindow, area.Height - FrameAllowance(area));
        return Within(((int)Math.Round((double)shape.Width * height / shape.Height), height), area);
    }

    /// <summary>A size within the --window range and no larger than the area (its frame counted), keeping its shape.</summary>
    public static (int Width, int Height) Within((int Width, int Height) size, MonitorArea area)
    {
        (double width, double height) = InRange(size);
        var room = Math.Min(area.Width / width, (area.Height - FrameAllowance(area)) / height);
        if (room < 1)
        {
            width *= room;
            height *= room;
        }

        return (
            Math.Max(WindowSettingsFile.MinWidth, (int)Math.Round(width)),
            Math.Max(WindowSettingsFile.MinHeight, (int)Math.Round(height)));
    }

    /// <summary>A size cut to the --window range, for where nothing is known of the screen.</summary>
    public static (int Width, int Height) InRange((int Width, int Height) size) =>
        (Math.Clamp(size.Width, WindowSettingsFile.MinWidth, MaxSide), Math.Clamp(size.Height, WindowSettingsFile.MinHeight, MaxSide));

    /// <summary>The top-left corner moved just enough for a window of this size to lie in the area.</summary>
    public static (int X, int Y) Inside(int x, int y, (int Width, int Height) size, MonitorArea area) => (
        Math.Clamp(x, area.X, Math.Max(area.X, area.X + area.Width - size.Width)),
        Math.Clamp(y, area.Y, Math.Max(area.Y, area.Y + area.Height - size.Height)));

    /// <summary>The top-left corner of a window of this size in the middle of the area, its frame counted.</summary>
    public static (int X, int Y) Centred((int Width, int Height) size, MonitorArea area)
    {
        var allowance = FrameAllowance(area);
        return Inside(
            area.X + ((area.Width - size.Width) / 2),
            area.Y + allowance + ((area.Height - allowance - size.Height) / 2),
            size,
            area);
    }

    private static MonitorArea? Intersect(MonitorArea a, MonitorArea b)
    {
        var left = Math.Max(a.X, b.X);
        var top = Math.Max(a.Y, b.Y);
        var right = Math.Min(a.X + a.Width, b.X + b.Width);
        var bottom = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return right > left && bottom > top ? new MonitorArea(left, top, right - left, bottom - top) : null;
    }
}

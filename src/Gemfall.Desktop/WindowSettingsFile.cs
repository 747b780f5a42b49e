using Gemfall.Engine;
using Gemfall.Engine.Raylib;

namespace Gemfall.Desktop;

/// <summary>
/// The window's place, size and full-screen state between runs, in <c>window.json</c> in the user's
/// config directory (<see cref="UserDirectories.Config"/>). A missing file
/// means the defaults; an empty or broken one, or a place on no screen, the defaults with one warning;
/// a size or place that no longer fits the screen is fitted to it.
/// </summary>
public static class WindowSettingsFile
{
    public const string FileName = "window.json";

    /// <summary>The smallest window the game lets itself be made.</summary>
    public const int MinWidth = 180;
    public const int MinHeight = 320;

    private const string Name = "The window settings";
    private const string Fallback = "the window opens at its default place and size";

    public static string PathIn(string configDirectory) => Path.Combine(configDirectory, FileName);

    /// <summary>The placement saved last time, or null for the defaults.</summary>
    public static WindowPlacement? Read(string path) =>
        PreferenceFile.Read(path, WindowJson.Default.WindowPlacement, Name, Fallback, p => p.Width < MinWidth || p.Height < MinHeight ? "no window size in it" : null);

    /// <summary>
    /// The placement fitted to the monitor its top-left corner is on: no larger than that monitor's
    /// usable area and moved into it. Null, with a warning, when the corner is on no screen now. A
    /// <paramref name="size"/> (from --window) is kept as given, and only the place is moved in, so a
    /// window of that size opens as far on the screen as it can be.
    /// </summary>
    public static WindowPlacement? Fit(WindowPlacement? placement, IReadOnlyList<MonitorArea> monitors, MonitorArea? workArea, (int Width, int Height)? size = null)
    {
        if (placement is null || monitors.Count == 0)
        {
            return placement;
        }

        var index = monitors.ToList().FindIndex(m => m.Contains(placement.X, placement.Y));
        if (index < 0)
        {
            Log.Warning($"The window was last at {placement.X},{placement.Y}, which is on no screen now; it opens at its default place and size");
            return null;
        }

        var usable = WindowFit.Usable(monitors, workArea)[index];
        var fitted = size ?? WindowFit.Within((placement.Width, placement.Height), usable);
        var (x, y) = WindowFit.Inside(placement.X, placement.Y, fitted, usable);
        return placement with { X = x, Y = y, Width = fitted.Width, Height = fitted.Height };
    }

    /// <summary>Writes what of the placement changed since <paramref name="loaded"/> was read; a failure is logged and costs nothing else.</summary>
    public static void Write(string path, WindowPlacement placement, WindowPlacement? loaded = null) =>
        PreferenceFile.Write(path, placement, WindowJson.Default.WindowPlacement, Name, loaded);
}

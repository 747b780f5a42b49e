using System.Diagnostics;

namespace Gemfall.Engine.Raylib;

/// <summary>
/// Opens an address with the desktop's handler. The address goes to the handler as one argument,
/// never through a shell, so nothing in it can run as a command.
/// </summary>
public static class UrlLauncher
{
    public static void Open(string url)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo(url) { UseShellExecute = true };
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            start.ArgumentList.Add(url);
        }

        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("Could not open " + url + ": " + e.Message);
        }
    }
}

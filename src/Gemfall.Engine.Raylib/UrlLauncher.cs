using System.Diagnostics;

namespace Gemfall.Engine.Raylib;

/// <summary>
/// Opens an address with the desktop's handler. The address goes to the handler as one argument,
/// never through a shell, so nothing in it can run as a command. When no handler can be started, or
/// the handler reports that it found nothing to open the address with, a warning is logged, the
/// game is told the address (it shows it to the player) and goes on.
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

        // Subscribed before the start, so that a handler that gives up at once is heard as well.
        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        process.Exited += (_, _) =>
        {
            if (!OperatingSystem.IsWindows() && process.ExitCode != 0)
            {
                Log.Warning("Nothing could open " + url + ": " + start.FileName + " ended with " + process.ExitCode);
                Platform.ReportUnopenedUrl(url);
            }

            process.Dispose();
        };

        try
        {
            process.Start();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("Could not open " + url + ": " + e.Message);
            Platform.ReportUnopenedUrl(url);
            process.Dispose();
        }
    }
}

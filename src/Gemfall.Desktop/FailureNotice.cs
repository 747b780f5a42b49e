using System.Diagnostics;
using Gemfall.Engine;
using Gemfall.Engine.Raylib;

namespace Gemfall.Desktop;

/// <summary>
/// Tells a player who started the game from a menu why it cannot start, where no console shows its
/// errors: in a small window of the game's own when a window can open, else in Windows' message box,
/// else through the desktop's dialog tool (zenity, kdialog or xmessage) where one is installed. The
/// message always names the log.
/// </summary>
internal static class FailureNotice
{
    /// <summary>The dialog tools tried in turn, each with the arguments that show one error and wait.</summary>
    internal static readonly (string Tool, Func<string, string[]> Arguments)[] DialogTools =
    [
        ("zenity", text => ["--error", "--no-markup", "--title=Gemfall", "--text=" + text]),
        ("kdialog", text => ["--title", "Gemfall", "--error", text]),
        ("xmessage", text => ["-title", "Gemfall", "-center", "-buttons", "Close:0", Wrapped(text, 78)]),
    ];

    public static string Text(string problem, string? logPath) =>
        "Gemfall cannot start:\n\n" + problem + "\n\n"
        + (logPath is null ? "No log could be written." : "The log is " + logPath);

    public static void Show(string problem, string? logPath)
    {
        var text = Text(problem, logPath);
        if (FailureWindow.TryShow(text, GameFont.DefaultPath))
        {
            return;
        }

        if (OperatingSystem.IsWindows())
        {
            WindowsMessageBox.ShowError("Gemfall", text);
            return;
        }

        if (OperatingSystem.IsMacOS() || !DisplayProbe.HasDisplay())
        {
            return;
        }

        foreach (var (tool, arguments) in DialogTools)
        {
            if (FindOnPath(tool) is { } program && RunDialog(program, arguments(text)))
            {
                return;
            }
        }
    }

    /// <summary>xmessage shows each line as it is, however long: the text is broken into lines between words.</summary>
    internal static string Wrapped(string text, int columns) =>
        string.Join('\n', text.Split('\n').Select(paragraph =>
        {
            var lines = new List<string>();
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                if (line.Length > 0 && line.Length + 1 + word.Length > columns)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = line.Length == 0 ? word : line + " " + word;
                }
            }

            lines.Add(line);
            return string.Join('\n', lines);
        }));

    /// <summary>The tool with the text as its arguments, never through a shell; true once it has shown.</summary>
    private static bool RunDialog(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        try
        {
            using var dialog = Process.Start(start);
            dialog?.WaitForExit();
            return dialog is not null;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Log.Warning($"Could not show the failure in {program}: {e.Message}");
            return false;
        }
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}

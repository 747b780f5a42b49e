using Spectre.Console;

namespace Gemfall.Tools;

internal static class ReportTable
{
    /// <summary>A table of figures printed whole: a log or a pipe has no terminal width to wrap it to.</summary>
    public static void Write(Table table)
    {
        if (Console.IsOutputRedirected)
        {
            AnsiConsole.Profile.Width = 240;
        }

        AnsiConsole.Write(table);
    }
}

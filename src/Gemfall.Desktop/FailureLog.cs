using Gemfall.Engine;

namespace Gemfall.Desktop;

/// <summary>
/// Where a start that failed before its log opened writes why: the log in the data directory when that
/// takes files, else a log in the user's cache directory, so the failure notice always has a log to name.
/// </summary>
internal static class FailureLog
{
    /// <summary>The path written to, or null when no log could be written anywhere.</summary>
    public static string? Write(string problem, string? dataDirectory)
    {
        var places = new[] { dataDirectory, UserDirectories.OfCurrentUser()?.Cache }.OfType<string>().Where(d => d.Length > 0);
        foreach (var directory in places)
        {
            var path = Path.Combine(directory, DesktopGame.LogFileName);
            try
            {
                Directory.CreateDirectory(directory);
                using var log = new FileLogSink(path);
                log.Write(LogLevel.Error, "The game could not start: " + problem);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // The next place, then.
            }
        }

        return null;
    }
}

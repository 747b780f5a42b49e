namespace Gemfall.Desktop;

/// <summary>Where the game keeps its files: the option's directory, else the user's data directory.</summary>
public static class DataDirectory
{
    // Created and deleted at once at start-up, to learn whether the directory takes files.
    private const string WriteProbeName = ".gemfall-write-check";

    // Room for the log and a few saves: a directory with less than this is as good as unwritable.
    private const int RoomNeeded = 64 * 1024;

    /// <summary>
    /// Resolves the data directory and creates it when missing; null when that worked, else what is
    /// wrong in one line.
    /// </summary>
    public static string? Prepare(string? option, out string directory)
    {
        directory = option ?? "";
        if (option is null && Engine.UserDirectories.OfCurrentUser() is null)
        {
            return "there is no home directory to keep the game's files in (HOME is unset, relative or missing, and the account has none); choose a directory with --data-dir";
        }

        try
        {
            directory = Resolve(option);
            Directory.CreateDirectory(directory);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Unwritable(directory, e);
        }
    }

    /// <summary>
    /// Makes sure files can be written in the directory; null when they can, else what is wrong in one
    /// line. A directory that cannot be written stops the game before it starts: playing on would lose
    /// every save, and the log too. So does one on a disk with no room left. It is checked once the
    /// game holds the directory's lock, so that two copies started at once do not trip over each
    /// other's check and the second is told the game is running.
    /// </summary>
    public static string? CheckWritable(string directory)
    {
        try
        {
            var probePath = Path.Combine(directory, WriteProbeName);
            Engine.RegularFile.ClearWay(probePath);
            using var probe = new FileStream(probePath, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            probe.Write(new byte[RoomNeeded]);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Unwritable(directory, e);
        }
    }

    public static string Resolve(string? option) =>
        option is not null ? Path.GetFullPath(option)
        : Engine.UserDirectories.OfCurrentUser()?.Data ?? throw new DirectoryNotFoundException("there is no home directory");

    private static string Unwritable(string directory, Exception e) =>
        $"cannot write to the data directory {directory} ({e.Message.TrimEnd('.')}); choose another with --data-dir";
}

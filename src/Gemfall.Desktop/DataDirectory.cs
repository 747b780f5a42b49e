namespace Gemfall.Desktop;

/// <summary>Where the game keeps its files: the option's directory, else the user's data directory.</summary>
public static class DataDirectory
{
    // Created and deleted at once at start-up, to learn whether the directory takes files.
    private const string WriteProbeName = ".gemfall-write-check";

    // Room for the log and a few saves: a directory with less than this is as good as unwritable.
    private const int RoomNeeded = 64 * 1024;

    /// <summary>
    /// Resolves the data directory, creates it when missing and makes sure files can be written in it;
    /// null when it can be used, else what is wrong in one line. A directory that cannot be written
    /// stops the game before it starts: playing on would lose every save, and the log too. So does
    /// one on a disk with no room left.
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
            var probePath = Path.Combine(directory, WriteProbeName);
            Engine.RegularFile.ClearWay(probePath);
            using var probe = new FileStream(probePath, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            probe.Write(new byte[RoomNeeded]);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write to the data directory {directory} ({e.Message.TrimEnd('.')}); choose another with --data-dir";
        }
    }

    public static string Resolve(string? option) =>
        option is not null ? Path.GetFullPath(option)
        : Engine.UserDirectories.OfCurrentUser()?.Data ?? throw new DirectoryNotFoundException("there is no home directory");
}

namespace Gemfall.Desktop;

/// <summary>
/// One game per data directory: the game holds an exclusive lock on a file there for as long as it
/// runs. Two copies on one directory would each save over the other's progress. The system lets go
/// of the lock when the process ends however it ends, so a killed game leaves no stale lock.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "gemfall.lock";

    // What opening a file that another process has locked reports: Windows's sharing violation, or
    // on Linux the lock call's "would block" (.NET gives the system's error number as the code).
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int WouldBlock = 11;

    private readonly FileStream file;

    private InstanceLock(FileStream file) => this.file = file;

    /// <summary>
    /// The lock on the directory, or null with what stands in the way in one line: another copy of
    /// the game (<paramref name="running"/> set), or a lock file that cannot be made.
    /// </summary>
    public static InstanceLock? TryTake(string directory, out string? problem, out bool running)
    {
        running = false;
        var path = Path.Combine(directory, FileName);
        try
        {
            Engine.RegularFile.ClearWay(path);

            // A share mode of none is an exclusive lock on the open file, which ends with the process.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new InstanceLock(file);
        }
        catch (IOException e) when (e.HResult == (OperatingSystem.IsWindows() ? SharingViolation : WouldBlock))
        {
            running = true;
            problem = $"the game is already running with the data directory {directory}; switch to its window, or choose another directory with --data-dir";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot lock the data directory {directory} ({e.Message.TrimEnd('.')}); choose another with --data-dir";
            return null;
        }
    }

    public void Dispose() => file.Dispose();
}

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
    // elsewhere the lock call's "would block", whose number is each system's own (.NET gives the
    // system's error number as the code).
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;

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
        catch (IOException e) when (IsHeldByAnother(e.HResult, Engine.UserDirectories.CurrentSystem))
        {
            running = true;
            problem = $"the game is already running with the data directory {directory}; switch to its window, or choose another directory with --data-dir";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot write to the data directory {directory} ({e.Message.TrimEnd('.')}); choose another with --data-dir";
            return null;
        }
    }

    /// <summary>Whether opening the lock file failed with <paramref name="code"/> because another process holds the lock.</summary>
    public static bool IsHeldByAnother(int code, Engine.DesktopSystem system) => code == system switch
    {
        Engine.DesktopSystem.Windows => SharingViolation,
        Engine.DesktopSystem.MacOS => MacWouldBlock,
        _ => LinuxWouldBlock,
    };

    public void Dispose() => file.Dispose();
}

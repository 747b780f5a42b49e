using System.Runtime.InteropServices;

namespace Gemfall.Engine;

/// <summary>
/// Flushes a directory's entries to the disk, so that a file moved into it stays moved after a power
/// cut. .NET opens no directories, so on Unix-like systems this goes to the C library.
/// </summary>
public static class DirectorySync
{
    private const int ReadOnly = 0;

    public static void Flush(string directory)
    {
        // Windows has no call for this; its file systems journal a rename themselves.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var descriptor = Open(directory, ReadOnly);
        if (descriptor < 0)
        {
            throw new IOException($"Can't open the directory {directory}: {LastError()}");
        }

        try
        {
            if (Fsync(descriptor) != 0)
            {
                throw new IOException($"Can't flush the directory {directory}: {LastError()}");
            }
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    private static string LastError() => Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int descriptor);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int descriptor);
}

using System.Runtime.InteropServices;

namespace Gemfall.Tests.Harness;

/// <summary>Named pipes, which a reader waits on for ever when nothing writes.</summary>
public static class Fifo
{
    public static void Make(string path)
    {
        if (MakeFifo(path, Convert.ToInt32("644", 8)) != 0)
        {
            throw new IOException($"mkfifo {path} failed: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}

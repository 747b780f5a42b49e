using System.Runtime.InteropServices;

namespace Gemfall.Engine;

/// <summary>What sits at a path in the file system.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A symbolic link (only when links are not followed).</summary>
    Link,

    /// <summary>A FIFO, a socket or a device: opening one can block for ever or never end.</summary>
    Special,
}

/// <summary>
/// Tells what is at a path without opening it. .NET reports a FIFO or a device as a file and opening
/// one blocks, so on Linux this asks the C library (statx, whose record is the same on every
/// architecture); elsewhere it knows files, directories and links only.
/// </summary>
public static class FileKinds
{
    private const int AtCurrentDirectory = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int NoSuchEntry = 2;
    private const int NotADirectory = 20;

    private static bool statxMissing = !OperatingSystem.IsLinux();

    public static FileKind Of(string path, bool followLinks)
    {
        if (!Volatile.Read(ref statxMissing))
        {
            try
            {
                return OfLinux(path, followLinks);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                Volatile.Write(ref statxMissing, true);
            }
        }

        return Managed(path, followLinks);
    }

    private static FileKind OfLinux(string path, bool followLinks)
    {
        var buffer = new byte[StatxSize];
        if (Statx(AtCurrentDirectory, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, buffer) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NoSuchEntry or NotADirectory ? FileKind.Missing : Managed(path, followLinks);
        }

        var mode = MemoryMarshal.Read<ushort>(buffer.AsSpan(StatxModeOffset));
        return (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.Link,
            _ => FileKind.Special,
        };
    }

    private static FileKind Managed(string path, bool followLinks)
    {
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget is not null)
        {
            return FileKind.Link;
        }

        return Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] result);
}

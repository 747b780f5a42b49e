using System.Diagnostics;

namespace Gemfall.Tests.Harness;

/// <summary>
/// A real file system of a few hundred KiB (a tmpfs mounted on a fresh directory), to fill up; only
/// root can mount one, so elsewhere the test is skipped and says why.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private readonly TempDirectory mountPoint = new();

    private SmallDisk(int kibibytes)
    {
        if (Command("mount", "-t", "tmpfs", "-o", $"size={kibibytes}k", "tmpfs", mountPoint.Path) is { } problem)
        {
            mountPoint.Dispose();
            throw new SkipException("no small disk to fill: " + problem);
        }
    }

    public string Path => mountPoint.Path;

    /// <summary>A disk of that size, or the test skipped where none can be mounted.</summary>
    public static SmallDisk Mount(int kibibytes)
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.UserName == "root", "only root can mount a small disk to fill");
        return new SmallDisk(kibibytes);
    }

    /// <summary>Takes every byte left with one file, which <see cref="Free"/> removes.</summary>
    public void Fill()
    {
        using var file = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Append, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                file.Write(block);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Free() => File.Delete(System.IO.Path.Combine(Path, "filler"));

    public void Dispose()
    {
        Command("umount", mountPoint.Path);
        mountPoint.Dispose();
    }

    private static string? Command(string name, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(name, args) { RedirectStandardError = true, UseShellExecute = false })!;
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : error.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }
}

using System.Diagnostics;
using System.Globalization;

namespace Gemfall.Package;

/// <summary>
/// Sets the packaged builds beside the framework-dependent one: the size of each archive, packed and
/// unpacked, and start-up to the first frame and to the main menu. Start-up is timed by the start-up
/// tool built both ways, with the packages' own publish settings: it runs the game's start-up in the
/// real window and says when the first frame and the menu come, which the game itself does not print.
/// </summary>
internal sealed class Measurement(string repository, string output, Release release)
{
    private const string StartupProject = "tools/Gemfall.StartupTime/Gemfall.StartupTime.csproj";

    public void Run(IReadOnlyList<(PackageTarget Target, string Archive)> archives)
    {
        var linux = PackageTarget.Find("linux-x64")!;
        var build = Path.Combine(output, "build");
        var frameworkDependent = Path.Combine(build, "framework-dependent");
        Console.WriteLine("== framework-dependent build, for comparison");
        Publisher.PublishFrameworkDependent(Path.Combine(repository, Repository.GameProject), frameworkDependent);
        var fdArchive = Path.Combine(output, $"gemfall-{release.Version}-framework-dependent.tar.gz");
        ArchiveWriter.Write(fdArchive, Directory.EnumerateFiles(frameworkDependent, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(f => ArchiveEntry.File("gemfall/" + Path.GetRelativePath(frameworkDependent, f), f, ArchiveEntry.Runnable))
            .ToList());

        Console.WriteLine();
        Console.WriteLine($"{"archive",-56} {"packed MiB",11} {"unpacked MiB",13}");
        foreach (var (target, archive) in archives)
        {
            Row(Path.GetFileName(archive), archive, Path.Combine(build, target.Rid));
        }

        Row(Path.GetFileName(fdArchive) + " (needs .NET)", fdArchive, frameworkDependent);

        Console.WriteLine();
        Console.WriteLine("== start-up: the packaged build (self-contained, ready-to-run) against the framework-dependent one");
        var packagedTool = Path.Combine(build, "startup-packaged");
        var fdTool = Path.Combine(build, "startup-framework-dependent");
        // The tool is not shipped, so its own trimmer warnings are only shown.
        Publisher.PublishSelfContained(Path.Combine(repository, StartupProject), linux, packagedTool);
        Publisher.PublishFrameworkDependent(Path.Combine(repository, StartupProject), fdTool);
        var info = new ProcessStartInfo(Path.Combine(packagedTool, "gemfall-startup")) { UseShellExecute = false };
        foreach (var a in new[] { "--runs", "7", "--baseline", Path.Combine(fdTool, "gemfall-startup") })
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info) ?? throw new PackagingException("could not start the start-up tool");
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new PackagingException($"the start-up tool failed with exit code {process.ExitCode} (it needs a display: run under xvfb-run -a)");
        }

        Console.WriteLine("(baseline: framework-dependent; this build: packaged)");
    }

    private static void Row(string name, string archive, string unpacked)
    {
        var packed = new FileInfo(archive).Length / 1048576.0;
        var size = Directory.EnumerateFiles(unpacked, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length) / 1048576.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-56} {packed,11:0.0} {size,13:0.0}"));
    }
}

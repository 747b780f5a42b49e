/*
 * Takes each platform in turn through a publish, a layout and an archive. Publisher fills
 * build/<rid> under the output folder, PackageLayout lists what belongs in the archive, and
 * ArchiveWriter writes it. The build folders stay behind, and Measurement later reads their
 * unpacked sizes.
 */
using System.Diagnostics;
using System.Globalization;

using Gemfall.Scene;

namespace Gemfall.Package;

/// <summary>Publishes the game for each platform and writes its archive under the output folder.</summary>
internal sealed class Packager(string repository, string output, Release release)
{
    public IReadOnlyList<(PackageTarget Target, string Archive)> Package(IReadOnlyList<PackageTarget> targets)
    {
        var made = new List<(PackageTarget, string)>();
        foreach (var target in targets)
        {
            var clock = Stopwatch.StartNew();
            Console.WriteLine($"== {target.Rid}: publishing");
            var build = Path.Combine(output, "build", target.Rid);
            // Publishing comes first: the layout reads the files it leaves in the build folder,
            // and the notices come from the runtime pack it restores.
            Publisher.Publish(Path.Combine(repository, Repository.GameProject), target, build, BuildIcon(target));
            var archive = Path.Combine(output, target.ArchiveName(release.Version));
            ArchiveWriter.Write(archive, PackageLayout.For(target, build, release, Notices.For(repository, target), LocalizationLoader.Load(Path.Combine(repository, "content"))));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"== {target.Rid}: {Path.GetRelativePath(Directory.GetCurrentDirectory(), archive)} ({new FileInfo(archive).Length / 1048576.0:0.0} MiB, {clock.Elapsed.TotalSeconds:0} s)"));
            made.Add((target, archive));
        }

        return made;
    }

    /// <summary>Windows shows the icon inside the executable: the build is given the .ico to put there.</summary>
    private string[] BuildIcon(PackageTarget target)
    {
        if (!target.IsWindows)
        {
            return [];
        }

        // The icon lies beside the platform's build folder, not in it, because publishing deletes
        // that folder before dotnet reads the icon.
        var ico = Path.Combine(output, "build", "Gemfall.ico");
        Directory.CreateDirectory(Path.GetDirectoryName(ico)!);
        File.WriteAllBytes(ico, IconFiles.Ico(IconFiles.WindowsSizes));
        return ["-p:GemfallWindowsIcon=" + ico];
    }
}

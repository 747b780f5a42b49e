using System.Globalization;
using System.Reflection;
using Gemfall.Engine.Raylib;
using Gemfall.Scene;

namespace Gemfall.Package;

/// <summary>
/// What goes into each platform's archive, from a published build: the game's files, its launchers,
/// its menu entry and its icons, laid out as that platform expects.
/// </summary>
internal static class PackageLayout
{
    public static IReadOnlyList<ArchiveEntry> For(PackageTarget target, string publishDirectory, Release release)
    {
        foreach (var required in new[] { target.Executable, target.NativeLibrary, "content/levels.json", GameFont.RelativePath })
        {
            if (!File.Exists(Path.Combine(publishDirectory, required)))
            {
                throw new PackagingException($"the {target.Rid} build in {publishDirectory} has no {required}");
            }
        }

        return target.IsLinux ? Linux(target, publishDirectory, release)
            : target.IsWindows ? Windows(target, publishDirectory)
            : Mac(target, publishDirectory, release);
    }

    /// <summary>
    /// A folder to unpack anywhere: the game in <c>gemfall/</c> (it runs from there as it is), and the
    /// scripts that install it for this user under ~/.local, with its menu entry, icons and metainfo.
    /// </summary>
    private static List<ArchiveEntry> Linux(PackageTarget target, string publish, Release release)
    {
        var root = "gemfall-" + release.Version + "/";
        var entries = Published(publish, root + "gemfall/", target.Executable, target.Executable);
        entries.Add(ArchiveEntry.Text(root + "install.sh", Template("install.sh", release), ArchiveEntry.Runnable));
        entries.Add(ArchiveEntry.Text(root + "uninstall.sh", Template("uninstall.sh", release), ArchiveEntry.Runnable));
        entries.Add(ArchiveEntry.Text(root + Release.AppId + ".desktop", Template("gemfall.desktop", release)));
        entries.Add(ArchiveEntry.Text(root + Release.AppId + ".metainfo.xml", Template("gemfall.metainfo.xml", release)));
        foreach (var size in AppIcon.ThemeSizes)
        {
            entries.Add(ArchiveEntry.Bytes($"{root}icons/hicolor/{size}x{size}/apps/{Release.AppId}.png", IconFiles.Png(size)));
        }

        return entries;
    }

    /// <summary>A folder with Gemfall.exe, which carries its icon inside (the build puts it there).</summary>
    private static List<ArchiveEntry> Windows(PackageTarget target, string publish) =>
        Published(publish, "Gemfall/", target.Executable, "Gemfall.exe");

    /// <summary>An application bundle: the build in Contents/MacOS, the icon in Contents/Resources, and its Info.plist.</summary>
    private static List<ArchiveEntry> Mac(PackageTarget target, string publish, Release release)
    {
        var entries = Published(publish, "Gemfall.app/Contents/MacOS/", target.Executable, target.Executable);
        entries.Add(ArchiveEntry.Text("Gemfall.app/Contents/Info.plist", Template("Info.plist", release)));
        entries.Add(ArchiveEntry.Text("Gemfall.app/Contents/PkgInfo", "APPL????"));
        entries.Add(ArchiveEntry.Bytes("Gemfall.app/Contents/Resources/Gemfall.icns", IconFiles.Icns()));
        return entries;
    }

    /// <summary>Every file of the build under <paramref name="prefix"/>; the executable (renamed where asked) may run.</summary>
    private static List<ArchiveEntry> Published(string publish, string prefix, string executable, string executableName)
    {
        var entries = new List<ArchiveEntry>();
        foreach (var file in Directory.EnumerateFiles(publish, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(publish, file).Replace('\\', '/');
            entries.Add(relative == executable
                ? ArchiveEntry.File(prefix + executableName, file, ArchiveEntry.Runnable)
                : ArchiveEntry.File(prefix + relative, file));
        }

        return entries;
    }

    /// <summary>A file of the package's templates with the release's version, date and the app's id put in.</summary>
    private static string Template(string name, Release release)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Templates/" + name)
            ?? throw new InvalidOperationException("no template " + name);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd()
            .Replace("@VERSION@", release.Version, StringComparison.Ordinal)
            .Replace("@DATE@", release.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("@APPID@", Release.AppId, StringComparison.Ordinal);
    }
}

using System.Globalization;
using System.Reflection;
using System.Security;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Engine.Raylib;
using Gemfall.Scene;

namespace Gemfall.Package;

/// <summary>
/// What goes into each platform's archive, from a published build: the game's files, its launchers,
/// its menu entry and its icons, laid out as that platform expects.
/// </summary>
internal static class PackageLayout
{
    /// <summary><paramref name="notices"/> is the text of THIRD-PARTY-NOTICES.txt, which goes beside the game in every archive.</summary>
    public static IReadOnlyList<ArchiveEntry> For(PackageTarget target, string publishDirectory, Release release, string notices, IReadOnlyList<LanguageTexts> texts)
    {
        foreach (var required in new[] { target.Executable, target.NativeLibrary, "content/levels.json", GameFont.RelativePath })
        {
            if (!File.Exists(Path.Combine(publishDirectory, required)))
            {
                throw new PackagingException($"the {target.Rid} build in {publishDirectory} has no {required}");
            }
        }

        var entries = target.IsLinux ? Linux(target, publishDirectory, release, texts)
            : target.IsWindows ? Windows(target, publishDirectory)
            : Mac(target, publishDirectory, release);
        entries.Add(ArchiveEntry.Text(NoticesPath(target, release), notices));
        return entries;
    }

    /// <summary>Where the notices go: in the game's own folder, which on macOS is the bundle's resources.</summary>
    public static string NoticesPath(PackageTarget target, Release release) =>
        (target.IsLinux ? $"gemfall-{release.Version}/gemfall/" : target.IsWindows ? "Gemfall/" : "Gemfall.app/Contents/Resources/") + Notices.FileName;

    /// <summary>
    /// A folder to unpack anywhere: the game in <c>gemfall/</c> (it runs from there as it is), and the
    /// scripts that install it for this user under ~/.local, with its menu entry, icons and metainfo.
    /// </summary>
    private static List<ArchiveEntry> Linux(PackageTarget target, string publish, Release release, IReadOnlyList<LanguageTexts> texts)
    {
        var root = "gemfall-" + release.Version + "/";
        var entries = Published(publish, root + "gemfall/", target.Executable, target.Executable);
        entries.Add(ArchiveEntry.Text(root + "install.sh", Template("install.sh", release), ArchiveEntry.Runnable));
        entries.Add(ArchiveEntry.Text(root + "uninstall.sh", Template("uninstall.sh", release), ArchiveEntry.Runnable));
        var translated = texts.Where(t => t.Language != Languages.English).Select(t => (t.Language.Code, Name: Text(t, "Title"), Summary: Text(t, "Tagline"))).ToList();
        var desktop = string.Join('\n', translated.Select(t => $"Name[{t.Code}]={t.Name}\nComment[{t.Code}]={t.Summary}"));
        var metainfo = string.Join('\n', translated.Select(t => $"  <name xml:lang=\"{t.Code}\">{SecurityElement.Escape(t.Name)}</name>\n  <summary xml:lang=\"{t.Code}\">{SecurityElement.Escape(t.Summary)}</summary>"));
        entries.Add(ArchiveEntry.Text(root + Release.AppId + ".desktop", Template("gemfall.desktop", release).Replace("@TRANSLATIONS@", desktop, StringComparison.Ordinal)));
        entries.Add(ArchiveEntry.Text(root + Release.AppId + ".metainfo.xml", Template("gemfall.metainfo.xml", release).Replace("@TRANSLATIONS@", metainfo, StringComparison.Ordinal)));
        foreach (var size in AppIcon.ThemeSizes)
        {
            entries.Add(ArchiveEntry.Bytes($"{root}icons/hicolor/{size}x{size}/apps/{Release.AppId}.png", IconFiles.Png(size)));
        }

        return entries;
    }

    /// <summary>A folder with Gemfall.exe, which carries its icon inside (the build puts it there).</summary>
    private static List<ArchiveEntry> Windows(PackageTarget target, string publish) =>
        Published(publish, "Gemfall/", target.Executable, "Gemfall.exe");

    /// <summary>
    /// An application bundle as a signature seals it: the executable and the native libraries in
    /// Contents/MacOS, the content, the icon and the notices in Contents/Resources, and its Info.plist.
    /// </summary>
    private static List<ArchiveEntry> Mac(PackageTarget target, string publish, Release release)
    {
        const string code = "Gemfall.app/Contents/MacOS/";
        var entries = Published(publish, code, target.Executable, target.Executable)
            .Select(e => e.Path.StartsWith(code + "content/", StringComparison.Ordinal) ? e with { Path = "Gemfall.app/Contents/Resources/" + e.Path[code.Length..] } : e)
            .ToList();
        var minimum = MachOVersion.Highest(publish)
            ?? throw new PackagingException($"the {target.Rid} build in {publish} has no Mach-O image that names its minimum macOS");
        entries.Add(ArchiveEntry.Text("Gemfall.app/Contents/Info.plist", Template("Info.plist", release).Replace("@MINOS@", MachOVersion.Plist(minimum), StringComparison.Ordinal)));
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

    /// <summary>A text of the game's own in that language: the menus say what the game's title screen says.</summary>
    private static string Text(LanguageTexts texts, string key) =>
        texts.Texts.TryGetValue(key, out var text) ? text.For(PluralCategory.Other) : throw new PackagingException($"{texts.Language.Name} has no \"{key}\" for the menu entry");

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

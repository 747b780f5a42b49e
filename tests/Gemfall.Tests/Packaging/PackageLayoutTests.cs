/*
 * Checks the archives made from a StandInBuild without unpacking them to disk. PackagedFiles.Read
 * turns a tar.gz or zip into a map from path to mode and bytes, and the tests look up paths, parse
 * the desktop entry, metainfo and plist, and walk the icon container by its byte layout. The
 * Windows icon test calls IconFiles.Ico directly and needs no archive. Validator hands a text to
 * an outside tool and returns without checking when that tool is not installed, so those checks
 * count only on machines that have it.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using System.Xml.Linq;
using Gemfall.Common;
using Gemfall.Engine.Raylib;
using Gemfall.Package;
using Gemfall.Scene;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Packaging;

/// <summary>What each platform's archive holds and where, laid out from a stand-in build.</summary>
[Collection(nameof(PackageLayoutTests))]
public class PackageLayoutTests
{
    /// <summary>
    /// {0} takes the version, which only the Linux folder carries; the other patterns come out of
    /// the formatting unchanged. Folder and resources differ only on macOS, where code and data
    /// live in separate parts of the bundle.
    /// </summary>
    [Theory]
    [InlineData("linux-x64", "gemfall-{0}/gemfall/", "gemfall", "gemfall-{0}/gemfall/")]
    [InlineData("win-x64", "Gemfall/", "Gemfall.exe", "Gemfall/")]
    [InlineData("osx-x64", "Gemfall.app/Contents/MacOS/", "gemfall", "Gemfall.app/Contents/Resources/")]
    [InlineData("osx-arm64", "Gemfall.app/Contents/MacOS/", "gemfall", "Gemfall.app/Contents/Resources/")]
    public void Every_archive_holds_the_whole_build_with_a_runnable_executable(string rid, string folder, string executable, string resources)
    {
        using var build = new StandInBuild(PackageTarget.Find(rid)!);
        var files = PackagedFiles.Read(build.Archive);
        var at = string.Format(System.Globalization.CultureInfo.InvariantCulture, folder, GameVersion.Current);

        Assert.True(files.TryGetValue(at + executable, out var exe), $"no {at + executable} among {string.Join(", ", files.Keys)}");
        Assert.True(PackagedFiles.IsRunnable(exe.Mode), $"{executable} has mode {exe.Mode}");
        var content = string.Format(System.Globalization.CultureInfo.InvariantCulture, resources, GameVersion.Current);
        foreach (var file in new[] { at + build.Target.NativeLibrary, at + "Gemfall.Game.dll", content + "content/levels.json", content + GameFont.RelativePath })
        {
            Assert.True(files.TryGetValue(file, out var entry), $"no {file}");
            Assert.False(PackagedFiles.IsRunnable(entry.Mode), $"{file} need not run but has mode {entry.Mode}");
        }

        // Checked for each platform, but it can only fail for a bundle: there the content belongs
        // in Resources and must not also lie beside the executable.
        Assert.DoesNotContain(files.Keys, k => k.StartsWith("Gemfall.app/Contents/MacOS/content/", StringComparison.Ordinal));

        // The first path segment, such as "Gemfall.app" out of "Gemfall.app/Contents/MacOS/", must
        // begin every entry, so that unpacking makes a single folder.
        Assert.DoesNotContain(files.Keys, k => !k.StartsWith(at.Split('/')[0] + "/", StringComparison.Ordinal));
        Assert.Equal("stand-in notices", Encoding.UTF8.GetString(files[string.Format(System.Globalization.CultureInfo.InvariantCulture, PackageLayout.NoticesPath(build.Target, build.Release), GameVersion.Current)].Data));
    }

    [Fact]
    public void The_linux_archive_has_the_menu_entry_the_icons_the_metainfo_and_runnable_scripts()
    {
        using var build = new StandInBuild(PackageTarget.Find("linux-x64")!);
        var files = PackagedFiles.Read(build.Archive);
        var root = $"gemfall-{GameVersion.Current}/";

        foreach (var script in new[] { "install.sh", "uninstall.sh" })
        {
            Assert.True(PackagedFiles.IsRunnable(files[root + script].Mode), script);
            // The newline is part of the check: with a carriage return before it, the kernel would
            // look for an interpreter whose name ends in that character.
            Assert.StartsWith("#!/bin/sh\n", Encoding.UTF8.GetString(files[root + script].Data));
        }

        var desktop = Encoding.UTF8.GetString(files[root + Release.AppId + ".desktop"].Data);
        // Splits at the first equals sign, so a value may hold more of them: "A=b=c" gives key "A"
        // and value "b=c". A key that occurs twice makes ToDictionary throw, which fails the test.
        var keys = desktop.Split('\n').Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);
        Assert.StartsWith("[Desktop Entry]\n", desktop);
        Assert.Equal("Application", keys["Type"]);
        // The bare command is right only inside the archive; install.sh puts the full path in its
        // place.
        Assert.Equal("gemfall", keys["Exec"]);
        Assert.Equal(Release.AppId, keys["Icon"]);
        Assert.Contains("Game;", keys["Categories"]);
        Validator.AssertValid("desktop-file-validate", Release.AppId + ".desktop", desktop, quietWhenValid: true);

        foreach (var size in AppIcon.ThemeSizes)
        {
            var path = $"{root}icons/hicolor/{size}x{size}/apps/{Release.AppId}.png";
            Assert.True(files.ContainsKey(path), "no " + path);
            // The size is read from the PNG's own header, so an image filed under the wrong size's
            // folder fails, and so does one that is not a PNG, for which PngSize gives null.
            Assert.Equal((size, size), PackagedFiles.PngSize(files[path].Data));
        }

        var metainfoText = Encoding.UTF8.GetString(files[root + Release.AppId + ".metainfo.xml"].Data);
        // This tool reports even on a good file, so only its exit code counts. The --no-net option
        // keeps the result independent of a network connection.
        Validator.AssertValid("appstreamcli", Release.AppId + ".metainfo.xml", metainfoText, quietWhenValid: false, "validate", "--no-net");
        var metainfo = XDocument.Parse(metainfoText).Root!;
        Assert.Equal("desktop-application", metainfo.Attribute("type")?.Value);
        Assert.Equal(Release.AppId, metainfo.Element("id")?.Value);
        Assert.Equal(Release.AppId + ".desktop", metainfo.Element("launchable")?.Value);
        var release = metainfo.Element("releases")?.Element("release");
        Assert.Equal(GameVersion.Current, release?.Attribute("version")?.Value);
        // The date is the one StandInBuild gives its Release, so it must be carried through to the
        // metainfo in year-month-day form.
        Assert.Equal("2027-01-02", release?.Attribute("date")?.Value);

        // The menus find the game in each of its languages, and know how it is played.
        var xml = XNamespace.Xml + "lang";
        // English is left out because it is the text of the plain keys and elements, which have no
        // language tag.
        foreach (var language in Languages.All.Where(l => l != Languages.English))
        {
            Assert.True(keys.ContainsKey($"Comment[{language.Code}]") && keys.ContainsKey($"Name[{language.Code}]"), $"the menu entry has no {language.Name}");
            Assert.True(metainfo.Elements("summary").Any(e => e.Attribute(xml)?.Value == language.Code), $"the metainfo has no {language.Name} summary");
            Assert.True(metainfo.Elements("name").Any(e => e.Attribute(xml)?.Value == language.Code), $"the metainfo has no {language.Name} name");
        }

        Assert.Equal(["pointing", "keyboard", "gamepad"], metainfo.Element("supports")!.Elements("control").Select(e => e.Value));
    }

    [Theory]
    [InlineData("osx-x64")]
    [InlineData("osx-arm64")]
    public void The_mac_archive_is_an_application_bundle_whose_info_names_its_executable_and_icon(string rid)
    {
        using var build = new StandInBuild(PackageTarget.Find(rid)!);
        var files = PackagedFiles.Read(build.Archive);
        const string contents = "Gemfall.app/Contents/";

        // A plist dict is a flat run of elements in which each key is followed by its value, so
        // the list keeps document order and Value takes the element after the matching key.
        var plist = XDocument.Parse(Encoding.UTF8.GetString(files[contents + "Info.plist"].Data)).Root!.Element("dict")!.Elements().ToList();
        string Value(string key) => plist[plist.FindIndex(e => e.Name == "key" && e.Value == key) + 1].Value;
        Assert.Equal("APPL", Value("CFBundlePackageType"));
        Assert.Equal(Release.AppId, Value("CFBundleIdentifier"));
        Assert.Equal(GameVersion.Current, Value("CFBundleShortVersionString"));
        // The path is built from the name the plist gives, so the plist and the file in the bundle
        // have to agree; a mismatch throws on the lookup.
        Assert.True(PackagedFiles.IsRunnable(files[contents + "MacOS/" + Value("CFBundleExecutable")].Mode));
        Assert.Equal("APPL????", Encoding.ASCII.GetString(files[contents + "PkgInfo"].Data));
        Assert.Equal(StandInBuild.NativeMinimumMacOS.ToString(2), Value("LSMinimumSystemVersion"));
        Assert.True(files.ContainsKey(contents + "Resources/THIRD-PARTY-NOTICES.txt"), "no notices in the bundle's resources");

        // Each entry type that holds PNG data stands for one size.
        var expected = new Dictionary<string, int>
        {
            ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512,
            ["ic10"] = 1024, ["ic11"] = 32, ["ic12"] = 64, ["ic13"] = 256, ["ic14"] = 512,
        };
        var icns = files[contents + "Resources/" + Value("CFBundleIconFile")].Data;
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The big-endian length in the header counts the whole file, its own eight bytes included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var seen = new Dictionary<string, int>();
        // Starts behind the eight-byte file header. Each entry is a four-byte type, a four-byte
        // length and the data, and the length counts those eight bytes too: an entry at 8 with
        // length 108 has its PNG in bytes 16 to 115, and the next entry starts at 116.
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            var size = PackagedFiles.PngSize(icns.AsSpan(at + 8, length - 8));
            Assert.True(size is not null, type + " holds no PNG");
            seen[type] = size.Value.Width;
            at += length;
        }

        // Both sides are sorted, so the order of entries in the file is free, but a missing type,
        // an extra one or a wrong width fails.
        Assert.Equal(expected.OrderBy(e => e.Key), seen.OrderBy(e => e.Key));
    }

    [Fact]
    public void The_windows_icon_file_points_at_one_png_of_each_size()
    {
        int[] sizes = [16, 32, 48, 256];
        var ico = IconFiles.Ico(sizes);

        // Two little-endian 16-bit fields: a reserved zero, then 1, which marks an icon and not a
        // cursor.
        Assert.Equal([0, 0, 1, 0], ico[..4]);
        Assert.Equal(sizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (var i = 0; i < sizes.Length; i++)
        {
            // Directory entries of 16 bytes follow the six-byte header, so the third one starts at
            // 6 + 32 = 38. Its data length lies at byte 8 and the data's offset from the start of
            // the file at byte 12.
            var entry = ico.AsSpan(6 + (16 * i), 16);
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // The width field is one byte and the format writes 256 as 0: 48 % 256 stays 48, while
            // 256 % 256 gives 0.
            Assert.Equal(sizes[i] % 256, entry[0]);
            Assert.Equal((sizes[i], sizes[i]), PackagedFiles.PngSize(ico.AsSpan(offset, length)));
        }
    }
}

/// <summary>A validator of the desktops' own (desktop-file-validate, appstreamcli), where it is installed, on a file's text.</summary>
internal static class Validator
{
    /// <summary>Fails on the validator's exit code, and on anything it says when it is to say nothing of a good file.</summary>
    public static void AssertValid(string validator, string fileName, string text, bool quietWhenValid, params string[] arguments)
    {
        // Without the tool there is nothing to run, so the assertion passes unchecked and does not
        // mark the test as skipped.
        if (WindowRunner.FindOnPath(validator) is not { } program)
        {
            return;
        }

        using var folder = new TempDirectory();
        // The file keeps the caller's name, since desktop-file-validate goes by the .desktop
        // extension.
        var path = folder.File(fileName);
        File.WriteAllText(path, text);
        var start = ChildProcess.StartInfo(program);
        // The path goes last, after any subcommand and options, as in "appstreamcli validate
        // --no-net" and then the file.
        foreach (var a in arguments.Append(path))
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        // Read alongside standard error, so that a validator with much to say cannot block on a
        // full pipe.
        var said = process.StandardOutput.ReadToEndAsync();
        var complaints = process.StandardError.ReadToEnd();
        process.WaitForExit();

        Assert.True(process.ExitCode == 0, $"{validator}: {said.Result}{complaints}\n{text}");
        // Catches warnings that leave the exit code at zero; with quietWhenValid false such output
        // is accepted.
        Assert.True(!quietWhenValid || said.Result.Length + complaints.Length == 0, $"{validator}: {said.Result}{complaints}");
    }
}

using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Gemfall.Common;
using Gemfall.Package;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Packaging;

/// <summary>
/// install.sh and uninstall.sh from the Linux archive, in a home of their own: what lands where under
/// ~/.local, that the command and the menu entry reach the game, and that uninstalling leaves the home
/// as it was.
/// </summary>
[Collection(nameof(InstallScriptTests))]
public class InstallScriptTests
{
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Installing_puts_the_game_in_the_menu_and_on_the_path_and_uninstalling_leaves_nothing(bool binAlreadyThere)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the scripts are for Linux");
        using var build = new StandInBuild(PackageTarget.Find("linux-x64")!);
        var unpacked = build.Scratch("unpacked");
        using (var gzip = new GZipStream(File.OpenRead(build.Archive), CompressionMode.Decompress))
        {
            TarFile.ExtractToDirectory(gzip, unpacked, overwriteFiles: false);
        }

        var home = build.Scratch("home");
        if (binAlreadyThere)
        {
            Directory.CreateDirectory(Path.Combine(home, ".local", "bin"));
            File.WriteAllText(Path.Combine(home, ".local", "bin", "other-tool"), "mine");
        }

        var before = Listing(home);
        var folder = Path.Combine(unpacked, "gemfall-" + GameVersion.Current);
        var share = Path.Combine(home, ".local", "share");
        var launcher = Path.Combine(home, ".local", "bin", "gemfall");

        // Twice: a second install replaces the first and must not forget what the first one made.
        for (var i = 0; i < 2; i++)
        {
            var (code, said) = Shell(home, Path.Combine(folder, "install.sh"));
            Assert.True(code == 0, said);
        }

        Assert.Equal("stand-in gemfall --version", Shell(home, launcher, "--version").Output.Trim());
        var desktop = File.ReadAllText(Path.Combine(share, "applications", Release.AppId + ".desktop"));
        Assert.Contains($"Exec=\"{launcher}\"\n", desktop);
        Validator.AssertValid("desktop-file-validate", Release.AppId + ".desktop", desktop, quietWhenValid: true);
        Assert.True(File.Exists(Path.Combine(share, "metainfo", Release.AppId + ".metainfo.xml")));
        Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", "256x256", "apps", Release.AppId + ".png")));

        var (uninstalled, told) = Shell(home, Path.Combine(home, ".local", "lib", "gemfall", "uninstall.sh"));

        Assert.True(uninstalled == 0, told);
        Assert.Contains("saves", told);
        Assert.Equal(before, Listing(home));
    }

    [SkippableFact]
    public void Uninstalling_what_is_not_installed_says_so()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the scripts are for Linux");
        using var build = new StandInBuild(PackageTarget.Find("linux-x64")!);
        var unpacked = build.Scratch("unpacked");
        using (var gzip = new GZipStream(File.OpenRead(build.Archive), CompressionMode.Decompress))
        {
            TarFile.ExtractToDirectory(gzip, unpacked, overwriteFiles: false);
        }

        var (code, said) = Shell(build.Scratch("home"), Path.Combine(unpacked, "gemfall-" + GameVersion.Current, "uninstall.sh"));

        Assert.Equal(1, code);
        Assert.Contains("not installed", said);
    }

    private static string[] Listing(string home) =>
        Directory.EnumerateFileSystemEntries(home, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(home, p)).Order(StringComparer.Ordinal).ToArray();

    /// <summary>Runs a program with <paramref name="home"/> as HOME and no XDG folders of the test machine's.</summary>
    private static (int Code, string Output) Shell(string home, string program, params string[] args)
    {
        var start = ChildProcess.StartInfo(program);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["HOME"] = home;
        foreach (var name in new[] { "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_CACHE_HOME" })
        {
            start.Environment.Remove(name);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output.Result + error);
    }
}

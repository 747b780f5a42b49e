/*
 * Runs the packaged shell scripts as real processes in throwaway homes and compares each home
 * before and after. A test builds a StandInBuild, unpacks its archive, starts install.sh or
 * uninstall.sh through Shell, then judges by exit code, combined output and the files left behind.
 * Listing compares names only, while Snapshot compares contents too, for tests where an
 * overwritten file would keep its name. The archive, its unpacked copy and the home lie in the
 * build's temporary folder, so the build must stay undisposed until the last assertion.
 */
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
    /// <summary>
    /// With false the home starts empty, so even ~/.local must be gone at the end. With true it
    /// starts with ~/.local/bin and a foreign other-tool in it, and both must survive.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Installing_puts_the_game_in_the_menu_and_on_the_path_and_uninstalling_leaves_nothing(bool binAlreadyThere)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the scripts are for Linux");
        using var build = new StandInBuild(PackageTarget.Find("linux-x64")!);
        var unpacked = build.Scratch("unpacked");
        // The inner block closes the archive before the scripts run. Extraction also restores the
        // Unix modes stored in the tar, which is what lets Shell start the scripts directly.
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

        // Taken after other-tool is written and before the first install, because this is the
        // state uninstalling has to restore.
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
        // The installed entry holds the quoted full path, whereas the entry in the archive has the
        // bare command, so the install script has to rewrite this line.
        Assert.Contains($"Exec=\"{launcher}\"\n", desktop);
        Validator.AssertValid("desktop-file-validate", Release.AppId + ".desktop", desktop, quietWhenValid: true);
        Assert.True(File.Exists(Path.Combine(share, "metainfo", Release.AppId + ".metainfo.xml")));
        Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", "256x256", "apps", Release.AppId + ".png")));

        // Starts the copy that installing put under ~/.local/lib/gemfall, so the script has to
        // remove the very folder it is started from.
        var (uninstalled, told) = Shell(home, Path.Combine(home, ".local", "lib", "gemfall", "uninstall.sh"));

        Assert.True(uninstalled == 0, told);
        Assert.Contains("saves", told);
        // The listing includes folders, so an empty directory left behind fails the test as surely
        // as a file does.
        Assert.Equal(before, Listing(home));
    }

    /// <summary>
    /// The menu entry names the game by its full path, which is the player's home: spaces, quotes, a dollar
    /// and a backslash in it must reach the game as they are when a desktop reads the entry and starts it
    /// (GLib's launcher, which reads the key's escapes and then the Exec quoting, as GNOME and others do).
    /// </summary>
    [SkippableFact]
    public void The_menu_entry_starts_the_game_from_a_home_whose_path_has_spaces_quotes_dollars_and_backslashes()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the scripts are for Linux");
        var gio = WindowRunner.FindOnPath("gio");
        Skip.If(gio is null, "no gio to start a menu entry as a desktop does");
        using var build = new StandInBuild(PackageTarget.Find("linux-x64")!);
        var folder = Unpack(build);
        // Each special character is literal in the folder's name. If any reader expanded $HOME,
        // ran `x` or dropped a backslash, the path would name another place and the game would not
        // start.
        var home = build.Scratch("a player's \"home\" $HOME `x` \\ back\\slash");
        var (installed, said) = Shell(home, Path.Combine(folder, "install.sh"));
        Assert.True(installed == 0, said);
        var desktop = Path.Combine(home, ".local", "share", "applications", Release.AppId + ".desktop");
        Validator.AssertValid("desktop-file-validate", Release.AppId + ".desktop", File.ReadAllText(desktop), quietWhenValid: true);

        var (code, output) = Shell(home, gio!, "launch", desktop);

        Assert.True(code == 0 && output.Trim() == "stand-in gemfall", $"the menu entry did not start the game (exit {code}): {output}\n{File.ReadAllText(desktop)}");
    }

    /// <summary>
    /// Each string is both the case's name in the test report and the key of the switch below. The
    /// link case is the one that lands in the default arm, so a new kind needs an arm of its own.
    /// </summary>
    public static TheoryData<string> InTheWay =>
    [
        "a command of the player's", "a menu entry of the player's", "an icon of the player's", "metainfo of the player's",
        "a file of the player's in the game's folder", "a folder at the command", "a link to nothing at ~/.local/bin",
    ];

    [SkippableTheory]
    [MemberData(nameof(InTheWay))]
    public void Installing_over_what_it_did_not_write_refuses_in_one_message_and_changes_nothing(string kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the scripts are for Linux");
        using var build = new StandInBuild(PackageTarget.Find("linux-x64")!);
        var folder = Unpack(build);
        var home = build.Scratch("home");
        var share = Path.Combine(home, ".local", "share");
        var inTheWay = kind switch
        {
            "a command of the player's" => Path.Combine(home, ".local", "bin", "gemfall"),
            "a menu entry of the player's" => Path.Combine(share, "applications", Release.AppId + ".desktop"),
            "an icon of the player's" => Path.Combine(share, "icons", "hicolor", "64x64", "apps", Release.AppId + ".png"),
            "metainfo of the player's" => Path.Combine(share, "metainfo", Release.AppId + ".metainfo.xml"),
            "a file of the player's in the game's folder" => Path.Combine(home, ".local", "lib", "gemfall", "notes.txt"),
            "a folder at the command" => Path.Combine(home, ".local", "bin", "gemfall"),
            _ => Path.Combine(home, ".local", "bin"),
        };
        // Only the parent is made here, so the entry under test is the one thing in the
        // installer's way. For the link case the parent is just ~/.local.
        Directory.CreateDirectory(Path.GetDirectoryName(inTheWay)!);
        if (kind == "a folder at the command")
        {
            // The inner folder makes the obstacle non-empty, so deleting or replacing it would
            // show in the snapshot.
            Directory.CreateDirectory(Path.Combine(inTheWay, "inside"));
        }
        else if (kind == "a link to nothing at ~/.local/bin")
        {
            // The target is never created. A check that follows links finds nothing here although
            // the name is taken, which is what sets this case apart from a plain missing folder.
            File.CreateSymbolicLink(inTheWay, Path.Combine(home, "gone"));
        }
        else
        {
            File.WriteAllText(inTheWay, "the player's own");
        }

        // Contents are needed here, because a player's file overwritten by the installer would
        // still have the same name in a Listing.
        var before = Snapshot(home);
        var (code, said) = Shell(home, Path.Combine(folder, "install.sh"));

        // The code must be exactly 1, the scripts' refusal, so a script that breaks off with some
        // other failing code does not pass for one that refused.
        Assert.True(code == 1, said);
        Assert.Contains("nothing was changed", said);
        Assert.Contains(inTheWay, said);
        Assert.Equal(before, Snapshot(home));
    }

    [SkippableFact]
    public void Uninstalling_keeps_the_saves_the_settings_and_what_the_player_changed_byte_for_byte()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the scripts are for Linux");
        using var build = new StandInBuild(PackageTarget.Find("linux-x64")!);
        var folder = Unpack(build);
        var home = build.Scratch("home");
        var before = Snapshot(home);
        var share = Path.Combine(home, ".local", "share");

        // A relative XDG value is ignored at both ends, as the game ignores it.
        var relative = new Dictionary<string, string> { ["XDG_DATA_HOME"] = "share", ["XDG_CACHE_HOME"] = "." };
        // The working directory is the unpacked folder, so a script that honoured these values
        // would write to "share" beside itself, and would take "./gemfall", the archive's own game
        // folder, for its cache.
        var (installed, said) = Shell(home, Path.Combine(folder, "install.sh"), relative, folder);
        Assert.True(installed == 0, said);
        Assert.True(File.Exists(Path.Combine(share, "applications", Release.AppId + ".desktop")));

        // Saves, settings and a foreign file in the cache folder, each with the exact bytes it
        // must still have after uninstalling.
        var kept = new Dictionary<string, byte[]>
        {
            [Path.Combine(share, "gemfall", "player.data")] = [1, 2, 3, 0xe5, 0x5d],
            [Path.Combine(share, "gemfall", "player.data.bak")] = [4, 5, 6],
            [Path.Combine(share, "gemfall", "game.data")] = [7, 8],
            [Path.Combine(home, ".config", "gemfall", "settings.json")] = "{\"SoundVolume\": 0.5}"u8.ToArray(),
            [Path.Combine(home, ".config", "gemfall", "window.json")] = "{\"Width\": 540}"u8.ToArray(),
            [Path.Combine(home, ".cache", "gemfall", "notes.txt")] = "not the game's"u8.ToArray(),
        };
        foreach (var (path, bytes) in kept)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }

        // A file under the cache's sprites folder counts as the game's own and must go, while
        // notes.txt one level up must stay.
        var made = Path.Combine(home, ".cache", "gemfall", "sprites", "moon.made");
        Directory.CreateDirectory(Path.GetDirectoryName(made)!);
        File.WriteAllText(made, "made by the game");
        var edited = Path.Combine(share, "metainfo", Release.AppId + ".metainfo.xml");
        // The edit comes after installing, so the file no longer matches what the script wrote. It
        // has to be kept and named in the output, and its bytes are recorded only once the note is
        // in.
        File.AppendAllText(edited, "<!-- the player's note -->");
        kept[edited] = File.ReadAllBytes(edited);
        var archive = Snapshot(folder);

        // Uses the archive's copy of the script, not the installed one, with the same relative
        // values as at install time.
        var (uninstalled, told) = Shell(home, Path.Combine(folder, "uninstall.sh"), relative, folder);

        Assert.True(uninstalled == 0, told);
        Assert.Contains(edited, told);
        Assert.All(kept, k => Assert.True(File.Exists(k.Key) && File.ReadAllBytes(k.Key).AsSpan().SequenceEqual(k.Value), $"{k.Key} is not as it was"));
        Assert.False(File.Exists(made));
        // Had the uninstaller followed the relative cache path, files would be missing from the
        // unpacked archive.
        Assert.Equal(archive, Snapshot(folder));
        // The home began empty, so with the kept files taken out only folders should remain: the
        // parents of those files. Leftovers such as .local/bin, .local/lib or the sprites folder
        // would show up as extra entries.
        var left = Snapshot(home).Keys.Except(before.Keys).Where(p => !kept.ContainsKey(Path.Combine(home, p))).ToArray();
        Assert.Equal(
            [".cache", ".cache/gemfall", ".config", ".config/gemfall", ".local", ".local/share", ".local/share/gemfall", ".local/share/metainfo"],
            left.Order(StringComparer.Ordinal));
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

        // The home is empty while the game's files lie right beside the script, so the script must
        // judge by the home and not by its own folder.
        var (code, said) = Shell(build.Scratch("home"), Path.Combine(unpacked, "gemfall-" + GameVersion.Current, "uninstall.sh"));

        Assert.Equal(1, code);
        Assert.Contains("not installed", said);
    }

    /// <summary>
    /// Returns the archive's versioned top folder, where the scripts lie. Call it once per build:
    /// Scratch hands back the same folder for the same name, and extracting over existing files
    /// throws.
    /// </summary>
    private static string Unpack(StandInBuild build)
    {
        var unpacked = build.Scratch("unpacked");
        using (var gzip = new GZipStream(File.OpenRead(build.Archive), CompressionMode.Decompress))
        {
            TarFile.ExtractToDirectory(gzip, unpacked, overwriteFiles: false);
        }

        return Path.Combine(unpacked, "gemfall-" + GameVersion.Current);
    }

    /// <summary>Every entry under the folder with its content: a file's bytes, a link's target, or nothing for a folder.</summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).ToDictionary(
            p => Path.GetRelativePath(folder, p),
            p => new FileInfo(p).LinkTarget is { } target ? "-> " + target : File.Exists(p) ? Convert.ToHexString(File.ReadAllBytes(p)) : "folder");

    /// <summary>
    /// Relative paths in ordinal order, because the file system promises no order and the arrays
    /// are compared element by element.
    /// </summary>
    private static string[] Listing(string home) =>
        Directory.EnumerateFileSystemEntries(home, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(home, p)).Order(StringComparer.Ordinal).ToArray();

    /// <summary>Runs a program with <paramref name="home"/> as HOME and no XDG folders of the test machine's.</summary>
    private static (int Code, string Output) Shell(string home, string program, params string[] args) => Shell(home, program, null, null, args);

    /// <summary>As <see cref="Shell(string, string, string[])"/>, with XDG values of the test's and a working directory.</summary>
    private static (int Code, string Output) Shell(string home, string program, Dictionary<string, string>? xdg, string? workingDirectory, params string[] args)
    {
        var start = ChildProcess.StartInfo(program);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["HOME"] = home;
        // The child inherits the test machine's environment, and an XDG folder set there would
        // send the install outside the scratch home.
        foreach (var name in new[] { "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_CACHE_HOME" })
        {
            start.Environment.Remove(name);
        }

        // Runs after the removal, so the test's own values are the ones that stay; null adds
        // nothing.
        foreach (var (name, value) in xdg ?? [])
        {
            start.Environment[name] = value;
        }

        if (workingDirectory is not null)
        {
            start.WorkingDirectory = workingDirectory;
        }

        using var process = Process.Start(start)!;
        // Both pipes are drained at once. Reading one to its end first could hang, with the child
        // blocked on writing to the other once that is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        // Standard error follows all of standard output, so the text does not show the order in
        // which the two were written.
        return (process.ExitCode, output.Result + error);
    }
}

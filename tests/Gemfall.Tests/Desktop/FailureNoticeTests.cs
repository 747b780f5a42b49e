/*
 * Starts the built game as a separate process on a real screen and makes it fail, once for want of
 * OpenGL 3.3 and once for want of a writable data directory. WindowRunner supplies the display and
 * returns the exit code with the output; where it cannot, these tests are skipped. The notice, the
 * printed line and the log are then compared. The last test needs no window, as it calls the glibc
 * explanation directly.
 */
using Gemfall.Engine.Raylib;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Desktop;

/// <summary>
/// A game started from a menu has no console: where it cannot start it says why where the player looks,
/// always naming the log; scripted runs keep to stderr.
/// </summary>
public class FailureNoticeTests
{
    [SkippableFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void Without_opengl_the_desktops_dialog_tool_says_why_with_the_log_its_text_passed_as_it_is()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the dialog tools are Linux's");
        var why = WindowRunner.WhyUnavailable();
        Skip.If(why is not null, why);
        using var scratch = new TempDirectory();
        var bin = Directory.CreateDirectory(scratch.File("bin")).FullName;
        var said = scratch.File("zenity-arguments");
        var zenity = Path.Combine(bin, "zenity");
        // Stands in for the dialog tool and writes its arguments to a file, each ended by a NUL.
        // The message contains line breaks, so splitting on those could not tell one argument from
        // the next.
        File.WriteAllText(zenity, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\0' \"$a\"; done > '{said}'\n");
        File.SetUnixFileMode(zenity, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        // A dollar and a quote in the data directory reach the dialog as they are: no shell reads them.
        var data = scratch.File("it's $HOME");
        // The fake tool's folder comes first in PATH so that it is found before an installed
        // zenity. The Mesa override makes the driver report OpenGL 3.0, below the 3.3 the game
        // asks for.
        var (code, output) = WindowRunner.RunOnScreen(
            ["dotnet", Path.Combine(AppContext.BaseDirectory, "gemfall.dll"), "--data-dir", data],
            null,
            new Dictionary<string, string>
            {
                ["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"),
                ["MESA_GL_VERSION_OVERRIDE"] = "3.0",
                ["XDG_CACHE_HOME"] = scratch.File("cache"),
                ["XDG_CONFIG_HOME"] = scratch.File("config"),
            });

        Assert.True(code == 2, $"exit code {code}\n{output}");
        Assert.Contains("gemfall: this display offers no OpenGL 3.3", output);
        Assert.True(File.Exists(said), "no dialog was shown\n" + output);
        // The last NUL is trimmed first, or the split would end with an extra empty argument.
        var arguments = File.ReadAllText(said).TrimEnd('\0').Split('\0');
        var log = Path.Combine(data, "gemfall.log");
        Assert.Equal(["--error", "--no-markup", "--title=Gemfall"], arguments[..3]);
        Assert.StartsWith("--text=Gemfall cannot start:\n\nthis display offers no OpenGL 3.3", arguments[3]);
        Assert.EndsWith("\n\nThe log is " + log, arguments[3]);
        Assert.Contains("The game could not start: this display offers no OpenGL 3.3", File.ReadAllText(log));
    }

    [SkippableFact]
    public void A_data_directory_that_takes_no_files_shows_the_games_own_window_until_closed()
    {
        var why = WindowRunner.WhyUnavailable();
        Skip.If(why is not null, why);
        Skip.If(WindowRunner.FindOnPath("xdotool") is null, "no xdotool to close the window");
        using var scratch = new TempDirectory();
        // An ordinary file takes the place of a parent folder, so the data directory "a file/data"
        // cannot be created.
        File.WriteAllText(scratch.File("a file"), "");
        // Starts the game in the background, waits up to 60 seconds for its window and presses
        // Return to close it. The script ends with the game's own exit code, or with 9 if no
        // window appeared.
        var script = """
            dotnet "$GAME" --data-dir "$DATA" > "$OUT" 2>&1 &
            game=$!
            W=$(timeout 60 xdotool search --sync --name '^Gemfall$' | head -1)
            test -n "$W" || exit 9
            sleep 1
            xdotool key --window $W Return
            wait $game
            """;
        var (code, output) = WindowRunner.RunScript(script, scratch.File("a file/data"), new Dictionary<string, string>
            {
                ["OUT"] = scratch.File("output"),
                ["XDG_CACHE_HOME"] = scratch.File("cache"),
            });

        var printed = File.Exists(scratch.File("output")) ? File.ReadAllText(scratch.File("output")) : "";
        Assert.True(code == 2, $"exit code {code} (9: no window)\n{output}{printed}");
        Assert.StartsWith("gemfall: cannot write to the data directory", printed);
        // With the data directory unusable, the log is expected in the cache folder, which the
        // test has redirected into its scratch directory.
        Assert.Contains("The game could not start: cannot write to the data directory", File.ReadAllText(scratch.File("cache/gemfall/gemfall.log")));
    }

    /// <summary>
    /// 2.31 is below the required 2.35, so the version is blamed. At exactly 2.35, or when the
    /// version is unknown, the message suggests an incomplete game instead.
    /// </summary>
    [Theory]
    [InlineData("2.31", "needs glibc 2.35 or later (Ubuntu 22.04, Debian 12, Fedora 36 or later) and this system has glibc 2.31")]
    [InlineData("2.35", "cannot be loaded; the game may be incomplete")]
    [InlineData(null, "cannot be loaded; the game may be incomplete")]
    public void A_graphics_library_that_will_not_load_is_explained_by_the_systems_glibc(string? glibc, string expected)
    {
        var message = NativeLibraryProblem.Explain(glibc is null ? null : Version.Parse(glibc));

        Assert.Contains(expected, message);
    }
}

/*
 * Checks the command line at two depths. Some tests stop at CommandLine.ToOptions and compare the
 * parsed DesktopOptions, while others call Program.Run inside the test process and look at the
 * exit code, the captured output and the files left behind. Refused arguments, a missing display
 * and an unwritable data directory all have to end in exit code 2 with a single line on the error
 * writer. Because Run shares the process with the tests, changes to DISPLAY are undone afterwards,
 * and static state such as Localization.Language can be read once it returns. Runs that may get as
 * far as start-up are given a temporary data directory.
 */
using Gemfall.Desktop;
using Gemfall.Scene;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// Runs the program in this process with string writers in place of the console, so both
    /// streams can be checked apart from each other.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Covers unreadable, out-of-range and missing values, an unknown option, and pairs of options
    /// that exclude each other. "99999999999" is a whole number but does not fit in 32 bits, and
    /// "NaN" parses as a float yet is no usable frame time.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--fixed-dt", "0")]
    [InlineData("--fixed-dt", "fast")]
    [InlineData("--fixed-dt", "NaN")]
    [InlineData("--seed", "one")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--window", "300")]
    [InlineData("--window", "0x900")]
    [InlineData("--window", "-300x900")]
    [InlineData("--bogus")]
    [InlineData("--headless", "--capture", "out.png")]
    [InlineData("--headless", "--capture")]
    [InlineData("--capture")]
    [InlineData("--gallery", "everything")]
    [InlineData("--headless", "--screenshots")]
    [InlineData("--screenshots", "--gallery")]
    [InlineData("--level", "0")]
    [InlineData("--level", "eight")]
    [InlineData("--level", "-3")]
    [InlineData("--level", "8", "--gallery")]
    [InlineData("--chapter", "0")]
    [InlineData("--chapter", "10")]
    [InlineData("--chapter", "two")]
    [InlineData("--chapter", "2", "--level", "8")]
    [InlineData("--chapter", "2", "--screenshots")]
    [InlineData("--ads", "sometimes")]
    [InlineData("--headless", "--level", "100000")]
    [InlineData("--headless", "--data-dir", "")]
    [InlineData("--headless", "--data-dir", " ")]
    public void A_bad_value_gets_one_line_and_exit_code_2(params string[] args)
    {
        // A value found bad only after start-up has begun (a level past the map) must not touch the
        // real data directory, nor meet a copy of the game that holds its lock.
        using var data = new TempDirectory();
        // The temporary directory is added only when the case does not test --data-dir itself. It
        // goes last, so a bare "--capture" is followed by another option and must still be
        // refused.
        var (code, output, error) = Run(args.Contains("--data-dir") ? args : [.. args, "--data-dir", data.Path]);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        // Empty entries are dropped, so the closing line break does not count as a second line.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("gemfall: ", line);
    }

    [Fact]
    public void Help_lists_every_option_with_values_as_typed_the_window_fitted_and_each_systems_data_directory()
    {
        var (code, output, _) = Run("--help");

        Assert.Equal(0, code);
        foreach (var option in new[] { "--data-dir <DIR>", "--lang <CODE>", "--level <N>", "--chapter <N>", "--ads <on|off>", "--frames <N>", "--fixed-dt <SECONDS>", "--seed <N>", "--capture <FILE>", "--headless", "--window <WIDTHxHEIGHT>", "--gallery <sheet|board|panels>", "--screenshots" })
        {
            Assert.Contains(option, output);
        }

        Assert.Contains("default: fitted to the screen", output);
        // 540 is the default width asserted further down. The help must describe the window as
        // fitted to the screen and not quote that number.
        Assert.DoesNotContain("540", output);
        // All three systems' paths are expected in the help, whichever system the test runs on.
        foreach (var place in new[] { "~/.local/share/gemfall", "%APPDATA%\\Gemfall", "~/Library/Application Support/Gemfall" })
        {
            Assert.Contains(place, output);
        }
    }

    [Fact]
    public void Level_chapter_and_ads_reach_the_game_as_given()
    {
        var root = CommandLine.CreateRoot();
        var options = CommandLine.ToOptions(root.Parse(new[] { "--level", "8", "--ads", "off" }));

        Assert.Equal(8, options.Level);
        Assert.False(options.Ads);
        Assert.Equal(9, CommandLine.ToOptions(root.Parse(new[] { "--chapter", "9" })).Chapter);
        // With no arguments ads are on, so only an explicit "off" disables them.
        Assert.True(CommandLine.ToOptions(root.Parse(Array.Empty<string>())).Ads);
    }

    [Fact]
    public void Options_reach_the_game_as_given()
    {
        var root = CommandLine.CreateRoot();
        var options = CommandLine.ToOptions(root.Parse(new[] { "--data-dir", "/tmp/x", "--lang", "de", "--frames", "5", "--fixed-dt", "0.02", "--capture", "a.png", "--window", "300x900", "--gallery", "board", "--fps" }));

        // Compares the whole object and not single fields, so an option that is not passed here
        // must keep its default. A new option with a default other than the one a fresh
        // DesktopOptions has would fail here.
        Assert.Equal(new DesktopOptions { DataDirectory = "/tmp/x", Language = "de", Frames = 5, FixedDeltaTime = 0.02f, CapturePath = "a.png", Window = (300, 900), WindowSizeGiven = true, Gallery = GalleryPage.Board, Fps = true }, options);
    }

    /// <summary>A run with no player to wait for is not paced; one with a fixed frame time repeats, from seed 1 unless told.</summary>
    [Theory]
    [InlineData(new string[0], null, false)]
    [InlineData(new[] { "--fixed-dt", "0.02" }, 1, true)]
    [InlineData(new[] { "--seed", "-7" }, -7, false)]
    [InlineData(new[] { "--seed", "7", "--fixed-dt", "0.02" }, 7, true)]
    [InlineData(new[] { "--frames", "3" }, null, true)]
    [InlineData(new[] { "--capture", "a.png" }, null, true)]
    [InlineData(new[] { "--screenshots" }, null, true)]
    [InlineData(new[] { "--gallery", "board" }, null, false)]
    public void Scripted_runs_are_unpaced_and_fixed_frame_times_seeded(string[] args, int? seed, bool unpaced)
    {
        var options = CommandLine.ToOptions(CommandLine.CreateRoot().Parse(args));

        // The seed is null when neither --seed nor --fixed-dt is given, and an explicit seed beats
        // the 1 that --fixed-dt brings: "--seed 7 --fixed-dt 0.02" gives 7. Giving only a seed
        // leaves the run paced, as does --gallery. "-7" must be read as a value and not as another
        // option.
        Assert.Equal((seed, unpaced), (options.RunSeed, options.Unpaced));
    }

    [Fact]
    public void Without_window_the_size_is_the_default_and_not_marked_as_given()
    {
        var options = CommandLine.ToOptions(CommandLine.CreateRoot().Parse(Array.Empty<string>()));

        Assert.Equal((540, 960), options.Window);
        // The flag lets the program tell the default size from the same size typed by the user.
        Assert.False(options.WindowSizeGiven);
        Assert.False(options.Fps);
    }

    /// <summary>
    /// The page is optional: in "--gallery --frames 3" the next word is an option, so the page
    /// falls back to Sheet. "Sheet" and "board" show that either letter case is accepted, and null
    /// means no gallery was asked for.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--gallery" }, GalleryPage.Sheet)]
    [InlineData(new[] { "--gallery", "Sheet" }, GalleryPage.Sheet)]
    [InlineData(new[] { "--gallery", "--frames", "3" }, GalleryPage.Sheet)]
    [InlineData(new[] { "--gallery", "board" }, GalleryPage.Board)]
    [InlineData(new[] { "--gallery", "panels" }, GalleryPage.Panels)]
    public void The_gallery_opens_on_the_sheet_unless_another_page_is_named(string[] args, GalleryPage? page) =>
        Assert.Equal(page, CommandLine.ToOptions(CommandLine.CreateRoot().Parse(args)).Gallery);

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--screenshots" }, true)]
    [InlineData(new[] { "--screenshots", "--window", "300x900" }, true)]
    public void The_screenshot_tool_runs_only_when_asked_for(string[] args, bool screenshots) =>
        Assert.Equal(screenshots, CommandLine.ToOptions(CommandLine.CreateRoot().Parse(args)).Screenshots);

    [Fact]
    public void A_headless_game_opened_on_a_chapter_runs_its_frames()
    {
        using var data = new TempDirectory();
        var (code, _, error) = Run("--headless", "--chapter", "4", "--frames", "30", "--data-dir", data.Path);

        // The captured error text is the failure message, so a failed run shows its reason in the
        // test report.
        Assert.True(code == 0, error);
    }

    [Fact]
    public void A_headless_gallery_runs_its_frames()
    {
        using var data = new TempDirectory();
        var (code, _, error) = Run("--headless", "--gallery", "board", "--frames", "30", "--data-dir", data.Path);

        Assert.True(code == 0, error);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_names_headless()
    {
        using var data = new TempDirectory();
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // Setting the variable to null removes it for the whole process, which Program.Run then
        // sees as a machine without a display. The old value is saved first and restored in the
        // finally block, or later tests that need a window would fail too.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        try
        {
            var (code, _, error) = Run("--data-dir", data.Path, "--frames", "1");

            Assert.Equal(2, code);
            var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("--headless", line);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }

    [Theory]
    [InlineData("--screenshots")]
    [InlineData("--capture", "shot.png")]
    public void Without_a_display_an_option_that_needs_a_window_says_so_and_names_no_way_round(params string[] args)
    {
        using var data = new TempDirectory();
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        try
        {
            var (code, _, error) = Run([.. args, "--data-dir", data.Path]);

            Assert.Equal(2, code);
            var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // The first argument of each case is the option the message must name, so the option
            // under test has to stay first in the InlineData.
            Assert.Contains(args[0] + " needs a window", line);
            // Unlike the plain run above, --headless is no help here: together with either of
            // these options it is itself refused with exit code 2.
            Assert.DoesNotContain("--headless", line);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }

    /// <summary>A data directory that cannot be written stops the game before it starts: playing on would lose every save.</summary>
    [SkippableTheory]
    [InlineData("an existing directory that takes no files", "/proc/self")]
    [InlineData("a directory that cannot be made", "/proc/self/gemfall")]
    [InlineData("a file in the way", "FILE")]
    [InlineData("the log file in the way", "LOG")]
    public void A_data_directory_that_cannot_be_written_gets_one_line_and_exit_code_2(string kind, string directory)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the unwritable directories are Linux's");
        using var sandbox = new TempDirectory();
        // Attribute arguments must be constants, so "FILE" and "LOG" are markers that are swapped
        // here for real paths inside the sandbox.
        if (directory == "FILE")
        {
            directory = sandbox.File("data");
            File.WriteAllText(directory, "");
        }
        else if (directory == "LOG")
        {
            directory = sandbox.Path;
            // A directory bearing the log file's name stops the log from being opened, although
            // the data directory around it can be written.
            Directory.CreateDirectory(sandbox.File(DesktopGame.LogFileName));
        }

        var (code, output, error) = Run("--headless", "--frames", "1", "--data-dir", directory);

        Assert.True(code == 2, $"{kind}: exit code {code}");
        Assert.Equal("", output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("gemfall: cannot write ", line);
        Assert.Contains(directory, line);
    }

    [Fact]
    public void An_error_nothing_else_caught_goes_to_the_log_file_with_its_stack_and_to_the_console_in_one_line()
    {
        using var data = new TempDirectory();
        var error = new StringWriter();
        int code;
        // The sink is disposed at the end of this block, before the log is read back below.
        using (var file = new Gemfall.Engine.FileLogSink(data.File(DesktopGame.LogFileName)))
        {
            try
            {
                // The exception is really thrown and caught because a .NET exception gets its
                // stack trace only when thrown, and the log is checked for that trace.
                throw new InvalidOperationException("the board fell off\nthe table");
            }
            catch (InvalidOperationException e)
            {
                code = DesktopGame.StopOnUnexpectedError(e, file, error);
            }
        }

        Assert.Equal(DesktopGame.UnexpectedErrorExitCode, code);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The line break inside the message has to become a space to keep the console notice on
        // one line. The trim removes the carriage return that a Windows line ending leaves after
        // the split.
        Assert.Equal($"gemfall: stopped by an unexpected error (InvalidOperationException: the board fell off the table); the details are in {data.File(DesktopGame.LogFileName)}", line.TrimEnd('\r'));
        var log = File.ReadAllText(data.File(DesktopGame.LogFileName));
        Assert.Contains("[error] The game stopped on an unexpected error: System.InvalidOperationException: the board fell off", log);
        // The stack frame is matched by namespace, class and the start of this method's name, so
        // renaming any of them means changing this text.
        Assert.Contains("at Gemfall.Tests.Desktop.CommandLineTests.An_error_nothing_else_caught", log);
    }

    [Fact]
    public void A_headless_run_plays_its_frames_and_keeps_a_log_in_the_data_directory()
    {
        using var data = new TempDirectory();
        // 600 frames of 0.0166667 seconds make about ten seconds of game time, stepped without
        // waiting for a real clock.
        var (code, _, _) = Run("--headless", "--frames", "600", "--fixed-dt", "0.0166667", "--data-dir", data.Path, "--lang", "ru");

        Assert.Equal(0, code);
        Assert.True(File.Exists(data.File(DesktopGame.LogFileName)));
        // The code "ru" has been resolved to the language's name, which stays readable in the
        // static Localization after the run has ended.
        Assert.Equal("Russian", Gemfall.Engine.Localization.Language);
    }
}

/*
 * Checks how the window's size and place are saved, read back and fitted to the monitors present.
 * Read turns the file into a placement, or null with a warning when the content is unusable; Fit
 * takes that result with the monitors, an optional work area and an optional size, and gives the
 * placement to open with, or null for the defaults. Most tests feed one or both of these and count
 * the warnings in a LogCapture, which is made before the calls it listens to. WindowFit.FirstSize,
 * for a window with nothing remembered, is tested by itself.
 */
using Gemfall.Desktop;
using Gemfall.Engine;
using Gemfall.Engine.Raylib;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Desktop;

/// <summary>The remembered window: read back as written, and no file can break the start.</summary>
public class WindowSettingsFileTests
{
    private static readonly MonitorArea[] OneScreen = [new(0, 0, 1920, 1080)];

    [Fact]
    public void A_written_placement_reads_back_and_a_missing_file_is_the_defaults_without_a_word()
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        // The "nested" directory is not made here, so Write has to create it for the read below to
        // succeed.
        var path = Path.Combine(dir.Path, "nested", WindowSettingsFile.FileName);
        Assert.Null(WindowSettingsFile.Read(path));

        // Chosen to pass through Fit untouched: it ends at 60 + 1000 = 1060, inside the 1080 of
        // the screen. Any difference after the round trip therefore comes from writing or reading.
        var placement = new WindowPlacement(100, 60, 600, 1000, FullScreen: true);
        WindowSettingsFile.Write(path, placement);
        Assert.Equal(placement, WindowSettingsFile.Fit(WindowSettingsFile.Read(path), OneScreen, null));
        Assert.Empty(log.At(LogLevel.Warning));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\u0001\u0002 not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"X\": \"left\"}")]
    [InlineData("{\"X\": 0, \"Y\": 0, \"Width\": 0, \"Height\": 0}")]
    [InlineData("{\"X\": 0, \"Y\": 0, \"Width\": 600")]
    public void A_broken_file_gives_the_defaults_with_one_warning_and_stays_as_it_was(string text)
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        var path = dir.File(WindowSettingsFile.FileName);
        File.WriteAllText(path, text);

        // Read already gives null for these texts, and Fit must pass that on without a second
        // warning.
        Assert.Null(WindowSettingsFile.Fit(WindowSettingsFile.Read(path), OneScreen, null));
        var warning = Assert.Single(log.At(LogLevel.Warning));
        Assert.Contains(path, warning);
        // Reading must not repair, empty or delete a file it cannot use.
        Assert.Equal(text, File.ReadAllText(path));
    }

    [Theory]
    [InlineData(-3000, 100, false)]
    [InlineData(1920, 0, false)]
    [InlineData(100, 5000, false)]
    [InlineData(2500, 60, true)]
    [InlineData(0, 0, true)]
    public void A_window_last_seen_off_every_screen_opens_at_the_defaults_with_one_warning(int x, int y, bool onScreen)
    {
        using var log = new LogCapture();
        // The second monitor covers x from 1920 up to 3200. Rows marked false see only the first,
        // so x = 1920 is already off it: the right edge is exclusive. At (2500, 60) the window
        // ends at 3040 and 1020, inside the second monitor, and is kept as it was.
        MonitorArea[] two = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];
        var placement = new WindowPlacement(x, y, 540, 960, false);

        var kept = WindowSettingsFile.Fit(placement, onScreen ? two : two[..1], null);

        Assert.Equal(onScreen ? placement : null, kept);
        Assert.Equal(onScreen ? 0 : 1, log.At(LogLevel.Warning).Count());
    }

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(180, 320, true)]
    [InlineData(179, 960, false)]
    [InlineData(540, 319, false)]
    [InlineData(179, 319, false)]
    [InlineData(0, 960, false)]
    [InlineData(540, -5, false)]
    public void A_remembered_size_below_the_least_window_on_either_side_gives_the_defaults_with_one_warning(int width, int height, bool kept)
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        var path = dir.File(WindowSettingsFile.FileName);
        // Written by hand so that the sizes reach Read just as given; the doubled braces stand for
        // single ones in the JSON.
        File.WriteAllText(path, $"{{\"X\": 10, \"Y\": 20, \"Width\": {width}, \"Height\": {height}, \"FullScreen\": false}}");

        var read = WindowSettingsFile.Read(path);

        // The least size, 180 by 320, is itself allowed, and one pixel less on either side is
        // refused. Read alone decides this, without Fit, and warns once even when both sides are
        // too small.
        Assert.Equal(kept ? new WindowPlacement(10, 20, width, height, false) : null, read);
        Assert.Equal(kept ? 0 : 1, log.At(LogLevel.Warning).Count());
    }

    /// <summary>
    /// Each row holds a name for the failure message, the monitors, the work area, the remembered
    /// placement and the expected one. On the laptop the tallest window is 720, so 540x960 shrinks
    /// by 0.75 to 405x720 and its y moves from 50 to 48, where it ends at 768. Under the panel the
    /// second monitor has 768 - 27 = 741 rows free, and a 1000x1000 window becomes 695x695. The
    /// int.MaxValue row also needs sums that do not wrap around.
    /// </summary>
    public static TheoryData<string, MonitorArea[], MonitorArea?, WindowPlacement, WindowPlacement> Clamps => new()
    {
        { "a size past the range, on a laptop", [Laptop], null, new(0, 0, 100000, 100000, false), new(0, 0, 720, 720, false) },
        { "the largest numbers the file can hold", [Laptop], null, new(10, 10, int.MaxValue, int.MaxValue, true), new(10, 10, 720, 720, true) },
        { "the old default, too tall for a laptop", [Laptop], null, new(100, 50, 540, 960, false), new(100, 48, 405, 720, false) },
        { "a size that fits, hanging off the corner", [Laptop], null, new(1300, 700, 600, 700, false), new(766, 68, 600, 700, false) },
        { "the smallest window", [Laptop], null, new(0, 0, 180, 320, false), new(0, 0, 180, 320, false) },
        { "too tall for the second monitor, under a panel", [Desk, Laptop with { X = 1920 }], new(0, 27, 3286, 1053), new(2000, 100, 1000, 1000, false), new(2000, 73, 695, 695, false) },
        { "a fit on the first monitor, moved below its panel", [Desk, Laptop with { X = 1920 }], new(0, 27, 3286, 1053), new(100, 0, 540, 960, false), new(100, 27, 540, 960, false) },
    };

    private static MonitorArea Laptop => new(0, 0, 1366, 768);

    private static MonitorArea Desk => new(0, 0, 1920, 1080);

    [Theory]
    [MemberData(nameof(Clamps))]
    public void A_remembered_size_and_place_are_fitted_to_the_monitor_they_go_on(string kind, MonitorArea[] monitors, MonitorArea? workArea, WindowPlacement remembered, WindowPlacement expected)
    {
        var fitted = WindowSettingsFile.Fit(remembered, monitors, workArea);

        Assert.True(expected == fitted, $"{kind}: {fitted}");
    }

    /// <summary>
    /// --window gives the size but the place is still last time's: a window that would run off the
    /// screen at that place is moved in, so its bottom (the golems) and right edge stay in view.
    /// </summary>
    [Theory]
    [InlineData(1366, 768, 0, 0)]
    [InlineData(405, 720, 437, 48)]
    [InlineData(1000, 700, 366, 48)]
    public void A_size_given_on_the_command_line_is_placed_whole_on_the_screen(int width, int height, int x, int y)
    {
        // A size given here is kept whole, even 1366x768, which a remembered window could not
        // have; only the place moves. For 1000x700 the x becomes 1366 - 1000 = 366, while y stays
        // 48 because 48 + 700 is within 768.
        var fitted = WindowSettingsFile.Fit(new WindowPlacement(437, 48, 405, 720, false), [Laptop], null, (width, height));

        Assert.True(new WindowPlacement(x, y, width, height, false) == fitted, $"{width}x{height}: {fitted}");
    }

    [Theory]
    [InlineData(1366, 768, 405, 720)]
    [InlineData(1920, 1080, 570, 1013)]
    [InlineData(3840, 2160, 1080, 1920)]
    [InlineData(600, 1600, 600, 1066)]
    [InlineData(320, 240, 180, 320)]
    public void The_first_window_is_as_tall_as_its_monitor_lets_it_be_in_the_games_shape(int monitorWidth, int monitorHeight, int width, int height)
    {
        // The expected height is 15/16 of the monitor where nothing else limits it: 768 gives 720,
        // and 720 * 9 / 16 gives the width 405. The 2160 row stops at 1080x1920, twice the base
        // size, and the 600 row is held by its width. On 320x240 the least size wins although it
        // is taller than the monitor.
        Assert.Equal((width, height), WindowFit.FirstSize((540, 960), new MonitorArea(0, 0, monitorWidth, monitorHeight)));
    }

    [SkippableFact]
    public void A_fifo_or_a_link_at_the_window_file_neither_hangs_the_start_nor_is_written_through()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs are made with mkfifo");
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        var path = dir.File(WindowSettingsFile.FileName);
        var outside = dir.File("theirs.json");
        File.WriteAllText(outside, "theirs");
        Fifo.Make(path);
        // A link waiting at the window file's name plus ".tmp": a write that followed it would
        // change theirs.json, which is compared below.
        File.CreateSymbolicLink(path + ".tmp", outside);

        // Opening a FIFO that has no writer blocks, so the read runs in a task with a time limit.
        // The wait is asserted before Result is touched, since Result would block as well.
        var read = Task.Run(() => WindowSettingsFile.Read(path));
        Assert.True(read.Wait(TimeSpan.FromSeconds(10)), "reading the window file waits on the FIFO");
        Assert.Null(read.Result);
        Assert.Single(log.At(LogLevel.Warning), m => m.Contains(path, StringComparison.Ordinal));

        var placement = new WindowPlacement(10, 20, 400, 700, false);
        WindowSettingsFile.Write(path, placement);
        // Reading the placement back shows that Write put an ordinary file where the FIFO was.
        Assert.Equal(placement, WindowSettingsFile.Read(path));
        Assert.Equal("theirs", File.ReadAllText(outside));

        File.Delete(path);
        // The second case puts the link at the window file's own name. Write has to replace the
        // link itself, which is why the kind is asked without following links: a link left in
        // place would not count as a regular file.
        File.CreateSymbolicLink(path, outside);
        WindowSettingsFile.Write(path, placement);
        Assert.Equal(FileKind.Regular, FileKinds.Of(path, followLinks: false));
        Assert.Equal("theirs", File.ReadAllText(outside));
    }
}

/*
 * Checks how a window placement is written, read and tested against the screens present. Read and
 * OnScreen are used as a chain: Read gives a placement or null, and OnScreen passes on a usable
 * placement or gives null, which stands for the defaults. The captured log tells a missing file,
 * which is silent, from a bad one, which warns once.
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
        // The test does not create the nested folder, so Write has to.
        var path = Path.Combine(dir.Path, "nested", WindowSettingsFile.FileName);
        Assert.Null(WindowSettingsFile.Read(path));

        var placement = new WindowPlacement(100, 60, 600, 1000, FullScreen: true);
        WindowSettingsFile.Write(path, placement);
        Assert.Equal(placement, WindowSettingsFile.OnScreen(WindowSettingsFile.Read(path), OneScreen));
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

        // Either step may reject the text, as with the zero-sized window, which is valid JSON; the
        // two together must log just one warning.
        Assert.Null(WindowSettingsFile.OnScreen(WindowSettingsFile.Read(path), OneScreen));
        var warning = Assert.Single(log.At(LogLevel.Warning));
        Assert.Contains(path, warning);
        Assert.Equal(text, File.ReadAllText(path));
    }

    /// <summary>
    /// The first screen covers x from 0 to 1919, so a window at 1920 starts just past it. The one
    /// at 2500 lies on the second screen, which runs from 1920 to 3199.
    /// </summary>
    [Theory]
    [InlineData(-3000, 100, false)]
    [InlineData(1920, 0, false)]
    [InlineData(100, 5000, false)]
    [InlineData(2500, 100, true)]
    [InlineData(0, 0, true)]
    public void A_window_last_seen_off_every_screen_opens_at_the_defaults_with_one_warning(int x, int y, bool onScreen)
    {
        using var log = new LogCapture();
        MonitorArea[] two = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];
        var placement = new WindowPlacement(x, y, 540, 960, false);

        // Rows expected to be kept get both screens, the others only the first.
        var kept = WindowSettingsFile.OnScreen(placement, onScreen ? two : two[..1]);

        Assert.Equal(onScreen ? placement : null, kept);
        Assert.Equal(onScreen ? 0 : 1, log.At(LogLevel.Warning).Count());
    }
}

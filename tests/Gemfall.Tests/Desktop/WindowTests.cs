using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Desktop;

/// <summary>The game in a real window; skipped, and says so, where no screen can be had.</summary>
public class WindowTests
{
    [SkippableTheory]
    [InlineData("540x960", "window-540x960.png")]
    [InlineData("300x900", "window-300x900-letterboxed.png")]
    public void A_capture_is_the_whole_canvas_whatever_the_window(string window, string keptAs)
    {
        var why = WindowRunner.WhyUnavailable();
        Skip.If(why is not null, why);
        using var data = new TempDirectory();
        var png = data.File("out.png");

        var (code, output) = WindowRunner.Run("--frames", "120", "--capture", png, "--window", window, "--data-dir", data.Path, "--fixed-dt", "0.0166667");

        Assert.True(code == 0, output);
        Assert.Equal((1080, 1920), WindowRunner.PngSize(png));
        WindowRunner.KeepOutput(png, keptAs);
    }

    [SkippableFact]
    public void A_level_opened_from_the_command_line_is_played_in_the_window()
    {
        var why = WindowRunner.WhyUnavailable();
        Skip.If(why is not null, why);
        using var data = new TempDirectory();
        var png = data.File("out.png");

        var (code, output) = WindowRunner.Run("--level", "8", "--frames", "150", "--capture", png, "--data-dir", data.Path, "--fixed-dt", "0.0166667", "--ads", "off");

        Assert.True(code == 0, output);
        Assert.Equal((1080, 1920), WindowRunner.PngSize(png));
        Assert.True(File.Exists(data.File("player.data")), "a new game of the level is saved as it starts");
        WindowRunner.KeepOutput(png, "window-level-8.png");
    }
}

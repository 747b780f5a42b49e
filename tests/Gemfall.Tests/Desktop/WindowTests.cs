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
}

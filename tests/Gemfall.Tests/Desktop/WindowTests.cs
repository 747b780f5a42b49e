/*
 * Runs the game through WindowRunner with command-line switches and judges it from outside: by its
 * exit code, its output, the picture it captures and what it leaves in its data folder. Each run
 * gets a TempDirectory of its own, a set number of frames and a fixed time step. The tests that
 * open a window first ask WindowRunner.WhyUnavailable and skip with its answer, while the fitting
 * arithmetic of GpuLimits.Within is checked as a plain theory that needs no screen.
 */
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Desktop;

/// <summary>The game in a real window; skipped, and says so, where no screen can be had.</summary>
[Collection(nameof(WindowTests))]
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

        // The window is held to the largest texture the graphics card takes, read once it opened.
        var gpu = File.ReadLines(data.File("gemfall.log")).Single(l => l.Contains("The graphics card takes textures of up to", StringComparison.Ordinal));
        // The limit is the fourth word from the end of the log line, so rewording what follows the
        // number breaks this parse; 1920 is the canvas's longer side.
        Assert.True(int.Parse(gpu.Split(' ')[^4], System.Globalization.CultureInfo.InvariantCulture) >= 1920, gpu);
    }

    /// <summary>
    /// Both sides shrink by one factor, taken from the longer side: 9000x16000 under 8192 gives
    /// 8192 / 16000 = 0.512, and 9000 * 0.512 = 4608. A size with no side above the limit stays as
    /// it is, even with one side exactly on it.
    /// </summary>
    [Theory]
    [InlineData(16384, 16384, 8192, 8192, 8192)]
    [InlineData(9000, 16000, 8192, 4608, 8192)]
    [InlineData(16000, 9000, 8192, 8192, 4608)]
    [InlineData(540, 960, 8192, 540, 960)]
    [InlineData(8192, 100, 8192, 8192, 100)]
    public void A_window_larger_than_the_graphics_card_takes_is_made_smaller_in_its_shape(int width, int height, int most, int fittedWidth, int fittedHeight) =>
        Assert.Equal((fittedWidth, fittedHeight), Gemfall.Engine.Raylib.GpuLimits.Within((width, height), most));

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

    [SkippableTheory]
    [InlineData("a folder that cannot be made", "/proc/self/gemfall/out.png", "Can't write the capture /proc/self/gemfall/out.png: ")]
    [InlineData("a folder where the picture should go", "IN THE WAY", "the picture could not be saved there")]
    public void A_capture_that_cannot_be_written_says_why_and_fails_the_run(string kind, string path, string reason)
    {
        var why = WindowRunner.WhyUnavailable();
        Skip.If(why is not null, why);
        using var data = new TempDirectory();
        // The temporary folder is not known when the attribute is written, so a marker stands for
        // it; a directory under the capture's own name then blocks the file.
        if (path == "IN THE WAY")
        {
            path = data.File("out.png");
            Directory.CreateDirectory(path);
        }

        var (code, output) = WindowRunner.Run("--frames", "2", "--capture", path, "--data-dir", data.Path, "--fixed-dt", "0.0166667");

        Assert.True(code == 1, $"{kind}: exit code {code}\n{output}");
        Assert.Contains(output.Split('\n'), line => line.StartsWith("[error] Can't write the capture", StringComparison.Ordinal) && line.Contains(reason, StringComparison.Ordinal));
        // Stack trace lines in .NET begin this way, so the failure must be told as a message and
        // not as an unhandled exception.
        Assert.DoesNotContain("   at ", output);
    }
}

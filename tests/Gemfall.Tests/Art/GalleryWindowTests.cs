/*
 * Runs the game through WindowRunner with gallery arguments, then checks its exit code and the
 * size of the pictures it wrote. Both tests skip, with the reason, where no window can be had. The
 * temporary directory holds the game's data and its captures, so pictures worth looking at are
 * handed to KeepOutput before the test ends.
 */
using Gemfall.Scene;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Art;

/// <summary>The art gallery in a window: pictures to look at.</summary>
[Collection(nameof(GalleryWindowTests))]
public class GalleryWindowTests
{
    [SkippableTheory]
    [InlineData("board", "150", "gallery-board.png")]
    [InlineData("sheet", "40", "gallery-sheet.png")]
    public void In_a_window_a_page_of_the_gallery_is_captured_for_review(string page, string frames, string keptAs)
    {
        var why = WindowRunner.WhyUnavailable();
        Skip.If(why is not null, why);
        using var data = new TempDirectory();
        var png = data.File("out.png");

        // The fixed step makes the captured moment depend on the frame count alone: 150 frames are
        // about 2.5 seconds of game time.
        var (code, output) = WindowRunner.Run("--gallery", page, "--frames", frames, "--capture", png, "--data-dir", data.Path, "--fixed-dt", "0.0166667");

        Assert.True(code == 0, output);
        Assert.Equal((1080, 1920), WindowRunner.PngSize(png));
        WindowRunner.KeepOutput(png, keptAs);
    }

    /// <summary>The panel gallery saves each panel beside the file given, at the canvas's size, and quits by itself after the last.</summary>
    [SkippableFact]
    public void In_a_window_the_panel_gallery_saves_every_panel_and_quits()
    {
        var why = WindowRunner.WhyUnavailable();
        Skip.If(why is not null, why);
        using var data = new TempDirectory();
        var png = data.File("panel.png");

        var (code, output) = WindowRunner.Run("--gallery", "panels", "--capture", png, "--data-dir", data.Path, "--fixed-dt", "0.0166667");

        // Checked before the pictures, so a failed run reports the game's output instead of a
        // missing file.
        Assert.True(code == 0, output);
        for (var i = 0; i < PanelGallery.Samples.Count; i++)
        {
            var picture = GalleryPanelsState.PicturePath(png, i);
            Assert.Equal((1080, 1920), WindowRunner.PngSize(picture));
            WindowRunner.KeepOutput(picture, "gallery-" + Path.GetFileName(picture));
        }
    }
}

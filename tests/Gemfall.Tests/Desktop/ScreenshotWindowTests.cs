/*
 * Runs the game with --screenshots in a real window, from a temporary working directory, because
 * the pictures go under that directory and not under the data directory. One test compares the
 * files written with CutSceneManager.Scenes; the other blocks the folder and expects the run to
 * report it and exit with 1.
 */
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Desktop;

/// <summary>The screenshot tool in a real window; skipped, and says so, where no screen can be had.</summary>
[Collection(nameof(ScreenshotWindowTests))]
public class ScreenshotWindowTests
{
    [SkippableFact]
    public void Writes_the_seven_pictures_at_the_canvas_size_under_the_working_directory()
    {
        var why = WindowRunner.WhyUnavailable();
        Skip.If(why is not null, why);
        using var work = new TempDirectory();
        using var data = new TempDirectory();

        var (code, output) = WindowRunner.RunIn(work.Path, "--screenshots", "--data-dir", data.Path, "--fixed-dt", "0.0166667");

        Assert.True(code == 0, output);
        var directory = Path.Combine(work.Path, "ScreenShots", "1080x1920");
        var expected = CutSceneManager.Scenes.Select(s => $"Screen-{s.LevelIndex}.png").ToArray();
        // Both sides are sorted because a directory listing has no promised order; comparing whole
        // lists also catches a picture too many.
        Assert.Equal(expected.Order(), Directory.GetFiles(directory).Select(Path.GetFileName).Order());
        foreach (var name in expected)
        {
            var png = Path.Combine(directory, name);
            Assert.Equal((1080, 1920), WindowRunner.PngSize(png));
            WindowRunner.KeepOutput(png, "screenshots-" + name);
        }
    }

    [SkippableFact]
    public void A_file_in_the_way_of_the_pictures_folder_is_reported_and_fails_the_run()
    {
        var why = WindowRunner.WhyUnavailable();
        Skip.If(why is not null, why);
        using var work = new TempDirectory();
        using var data = new TempDirectory();
        // A plain file of this name keeps the folder from being created, so all seven pictures
        // fail for the same reason.
        File.WriteAllText(work.File("ScreenShots"), "not a folder");

        var (code, output) = WindowRunner.RunIn(work.Path, "--screenshots", "--data-dir", data.Path, "--fixed-dt", "0.0166667");

        Assert.True(code == 1, output);
        Assert.Contains("gemfall: 7 of 7 screenshots could not be written", output);
        Assert.Contains("[error] Can't make the folder for " + CutSceneManager.ScreenshotPath(1080, 1920, 24), output);
        Assert.DoesNotContain("Completed all", output);
        Assert.DoesNotContain("   at ", output);
        // The user's file must survive: the game may not delete or overwrite it to make its
        // folder.
        Assert.Equal("not a folder", File.ReadAllText(work.File("ScreenShots")));
    }
}

/*
 * Runs the screenshot tool in a headless game until it reports completion, then checks what it
 * left behind. The test points the process's current directory at a temporary folder, steps the
 * game one frame at a time, and judges the run from the log, the created folder, the failure count
 * and the player's state.
 */
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screenshots;

/// <summary>The screenshot tool on the headless backend, which cannot draw: it stages the seven boards and asks for each picture.</summary>
public class CutSceneManagerTests
{
    [Fact]
    public void Stages_the_seven_boards_in_order_asks_for_each_picture_and_leaves_every_view_home()
    {
        using var workingDirectory = new TempDirectory();
        using var game = new GameHarness();
        var tool = game.Root.SceneObject.AddComponent(new CutSceneManager());

        var frames = 0;
        var previous = Environment.CurrentDirectory;
        // The tool's picture paths are relative, so the current directory decides where its folder
        // appears. This is process-wide state, so the finally block puts it back even if a frame
        // throws.
        Environment.CurrentDirectory = workingDirectory.Path;
        try
        {
            // The limit turns a tool that never completes into a failed assertion instead of an
            // endless loop.
            for (; !tool.IsCompleted && frames < 2000; frames++)
            {
                game.RunFrames(1);
            }
        }
        finally
        {
            Environment.CurrentDirectory = previous;
        }

        Assert.True(tool.IsCompleted, "the tool did not finish in 2000 frames");
        // Cutting the fixed prefix leaves the requested path, and the log's order gives the order
        // of the requests.
        var asked = game.Log.At(LogLevel.Error).Where(w => w.StartsWith("No capture without a window: ", StringComparison.Ordinal))
            .Select(w => w["No capture without a window: ".Length..]).ToList();
        // A name such as Screen-24 yields 24; the comparison is ordered, so a board staged out of
        // turn fails.
        Assert.Equal([24, 29, 73, 34, 46, 64, 82], asked.Select(p => int.Parse(Path.GetFileNameWithoutExtension(p)["Screen-".Length..])));
        Assert.All(asked, p => Assert.Equal(Path.Combine("ScreenShots", "1080x1920"), Path.GetDirectoryName(p)));
        Assert.True(Directory.Exists(workingDirectory.File(Path.Combine("ScreenShots", "1080x1920"))));

        // Without pixels no picture was written, and the tool does not claim otherwise.
        Assert.Equal(7, tool.FailedPictures);
        Assert.DoesNotContain(game.Log.At(LogLevel.Info), l => l.StartsWith("Completed", StringComparison.Ordinal));
        Assert.Contains("7 of 7 pictures could not be written", game.Log.At(LogLevel.Error));

        // Each board was torn down cleanly, and nothing of it went to disk.
        Assert.DoesNotContain(game.Log.At(LogLevel.Warning), w => w.Contains("pool contains") || w == "grid is not ready" || w.StartsWith("update list", StringComparison.Ordinal));
        var player = Persistence.Database.Player!;
        Assert.Equal((false, false), (player.SoundOn, player.MusicOn));
        // The staged levels have entries in the player held in memory, while no player.data exists
        // on disk.
        Assert.All(CutSceneManager.Scenes, s => Assert.True(player.SavedGames.ContainsKey(game.Root.Map.Levels[s.LevelIndex].LevelId)));
        Assert.False(File.Exists(Path.Combine(game.DataDirectory, "player.data")));
    }
}

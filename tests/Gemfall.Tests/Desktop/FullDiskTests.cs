/*
 * Starts the desktop game as a child process on a small mounted disk and fills that disk at one of
 * two moments: just after the first save of a running game, or before the game starts. Either way
 * a player.data is on the disk before Fill is called, and the game is then judged from outside, by
 * its exit code, its printed lines and what the disk still holds.
 */
using System.Diagnostics;
using Gemfall.Desktop;
using Gemfall.Engine;
using Gemfall.GameModel;
using Gemfall.GameSerializer;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Desktop;

/// <summary>A disk that fills up costs saves and log lines, never the game: it plays on, and what was saved before still loads.</summary>
[Collection(nameof(FullDiskTests))]
public class FullDiskTests
{
    private readonly GameModelSerializer serializer = new();

    [SkippableFact]
    public void A_disk_that_fills_during_play_lets_the_game_play_to_its_last_frame_and_keeps_the_save_before()
    {
        using var disk = SmallDisk.Mount(512);
        var save = Path.Combine(disk.Path, "player.data");
        using var game = Process.Start(GameRun.StartInfo(null, "--headless", "--level", "8", "--frames", "2400", "--fixed-dt", "0.0166667", "--ads", "off", "--data-dir", disk.Path))!;
        // Both pipes are drained from the start: a child blocks once an unread pipe is full, and
        // would then never reach its last frame.
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        var waited = Stopwatch.StartNew();
        // A short poll lets the disk fill soon after the first save, while many of the 2400 frames
        // are still to come. Should the game end or a minute pass without a save, the read of the
        // file below throws and fails the test.
        while (!File.Exists(save) && !game.HasExited && waited.Elapsed < TimeSpan.FromMinutes(1))
        {
            Thread.Sleep(5);
        }

        disk.Fill();
        var before = File.ReadAllBytes(save);
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not finish");
        var printed = output.Result + error.Result;

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{printed}");
        // .NET starts each stack trace line with these spaces and "at", so a failed save must be
        // logged without its trace.
        Assert.DoesNotContain("   at ", printed);
        Assert.Contains("[error] Can't save the database: ", printed);
        disk.Free();
        var saved = serializer.Deserialize<Database>(File.ReadAllBytes(save));
        // Versions are compared, not bytes, so a later save that still found room does not fail
        // the test.
        Assert.Equal(serializer.Deserialize<Database>(before).DatabaseVersion, saved.DatabaseVersion);
        Assert.NotNull(saved.Player!.CurrentGame);
    }

    [SkippableFact]
    public void A_disk_with_no_room_at_start_up_gets_one_line_and_exit_code_2_and_loses_nothing()
    {
        using var disk = SmallDisk.Mount(512);
        var save = Path.Combine(disk.Path, "player.data");
        // The bytes are kept to prove below that the refused start left the save untouched.
        var saved = serializer.Serialize(Gemfall.Tests.GameSerializer.StoreFixture.SavedDatabase(7, levelUnlocked: 12));
        File.WriteAllBytes(save, saved);
        disk.Fill();

        var (code, output) = GameRun.Run("--headless", "--frames", "60", "--data-dir", disk.Path);

        Assert.True(code == 2, $"exit code {code}\n{output}");
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"gemfall: cannot write to the data directory {disk.Path} (No space left on device", line);
        Assert.Equal(saved, File.ReadAllBytes(save));
        // The empty lock file, taken before the check, is all the game leaves.
        Assert.Equal(["filler", "gemfall.lock", "player.data"], Directory.GetFileSystemEntries(disk.Path).Select(Path.GetFileName).Order());
    }
}

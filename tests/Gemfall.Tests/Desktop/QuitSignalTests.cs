/*
 * Sends real signals to a game in a child process and checks that it ends with exit code 0 and
 * leaves its progress on disk. Each test first waits for an event in analytics.jsonl, so that the
 * signal lands in a known phase of play, then signals, waits for the exit and inspects the data
 * directory. The windowed test does the waiting and signalling in a shell script. Saves are read
 * back in the test process through the static Persistence and Platform.FilesDirectory, so
 * Persistence is reset before and after such a read.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Gemfall.Desktop;
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Desktop;

/// <summary>
/// Logging out, shutting down and Ctrl+C reach the game as signals; each ends it as the close button does,
/// with everything saved and exit code 0, never mid-move.
/// </summary>
public class QuitSignalTests
{
    /// <summary>
    /// The number is what kill sends and the name is what the game must print, so both halves of a
    /// row have to mean the same signal.
    /// </summary>
    [Theory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGHUP", 1)]
    [InlineData("SIGINT", 2)]
    public void A_signal_mid_level_saves_the_board_exits_0_and_the_next_start_resumes_that_board(string name, int signal)
    {
        using var data = new TempDirectory();
        using var game = Process.Start(GameRun.StartInfo(null, "--headless", "--level", "9", "--data-dir", data.Path))!;
        var output = ReadAll(game);
        WaitFor(game, () => Analytics(data).Contains("\"event\":\"Start\""), "the level never started");
        var signalled = DateTime.UtcNow;

        // Zero says only that the signal was sent; how the game took it shows in the checks that
        // follow.
        Assert.Equal(0, kill(game.Id, signal));

        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not end");
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode} on {name}\n{output()}");
        Assert.Contains($"Asked to end by {name}: saving", output());
        // The time was noted before the signal, so an older file means that the signal caused no
        // save. The 50 ms allow for file times that are coarser than the clock.
        Assert.True(File.GetLastWriteTimeUtc(data.File("player.data")) >= signalled.AddMilliseconds(-50), "the save was not written on the signal");
        var board = SavedBoard(data, "0009");

        var (code, restarted) = GameRun.Run("--headless", "--level", "9", "--frames", "30", "--data-dir", data.Path);
        Assert.True(code == 0, restarted);
        // Had the second run dealt a new board and saved it, this string would differ from the one
        // read before that run.
        Assert.Equal(board, SavedBoard(data, "0009"));
    }

    [SkippableFact]
    public void A_signal_to_the_windowed_game_writes_the_window_file_and_the_settings_as_closing_does()
    {
        var why = WindowRunner.WhyUnavailable();
        Skip.If(why is not null, why);
        using var data = new TempDirectory();
        // The game runs in the background so that the script knows its process id. The loop looks
        // for the Start event up to 600 times, 0.1 s apart, so for about a minute, and then goes
        // on whether it was found or not. The closing wait makes the game's exit code that of the
        // script, which is what the test checks.
        var script = """
            dotnet "$GAME" --data-dir "$DATA" --level 9 --window 405x720 &
            game=$!
            for i in $(seq 600); do grep -q '"event":"Start"' "$DATA/analytics.jsonl" 2>/dev/null && break; sleep 0.1; done
            sleep 1
            kill -TERM $game
            wait $game
            """;
        var (code, output) = WindowRunner.RunScript(script, data.Path);

        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.Contains("Asked to end by SIGTERM", output);
        Assert.True(File.Exists(data.File("config/gemfall/window.json")), "no window file\n" + output);
        Assert.True(File.Exists(data.File("config/gemfall/settings.json")), "no settings file\n" + output);
    }

    [Fact]
    public void A_signal_on_the_win_panel_exits_0_with_the_win_kept()
    {
        using var data = new TempDirectory();
        using (var d = new ScreenDriver())
        {
            d.StartUp();
            // StartLevel counts from 0: its 8 is the level that the child opens with --level 9 and
            // that the save files under "0009".
            var context = d.StartLevel(8);
            // The board is saved with its last field already cleared, so the child resumes it and
            // wins without any input.
            d.ClearLastField(swapsLeft: 2);
            context.SaveGame();
            foreach (var file in new[] { "player.data", "game.data" })
            {
                File.Copy(Path.Combine(d.Game.DataDirectory, file), data.File(file));
            }
        }

        using var game = Process.Start(GameRun.StartInfo(null, "--headless", "--level", "9", "--data-dir", data.Path))!;
        var output = ReadAll(game);
        WaitFor(game, () => Analytics(data).Contains("\"event\":\"Win\""), "the level was never won");

        // The panel is up once the win show has run; headless frames run flat out.
        Thread.Sleep(1000);
        Assert.Equal(0, kill(game.Id, 15));

        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not end");
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{output()}");
        Assert.Contains("Asked to end by SIGTERM", output());
        // Without this reset, Database could still be the one the driver loaded in this process,
        // and not what the child wrote.
        Persistence.Reset();
        Platform.FilesDirectory = data.Path;
        Assert.True(Persistence.Database.Player!.LevelStars.TryGetValue("0009", out var stars) && stars > 0, "the win was not kept");
        Persistence.Reset();
    }

    private static string Analytics(TempDirectory data) =>
        File.Exists(data.File("analytics.jsonl")) ? File.ReadAllText(data.File("analytics.jsonl")) : "";

    /// <summary>
    /// Turns the saved board into one string, group, effect and prop for each cell in stored order,
    /// so two boards are equal only if they match cell by cell. The reset in the finally block runs
    /// even when the assertion fails, so this directory's database does not linger in the static
    /// state.
    /// </summary>
    private static string SavedBoard(TempDirectory data, string levelId)
    {
        Persistence.Reset();
        Platform.FilesDirectory = data.Path;
        try
        {
            Assert.True(Persistence.Database.Player!.SavedGames.TryGetValue(levelId, out var game) && game is not null, "no saved game of level " + levelId);
            return string.Join(" ", game.Cells.Select(c => $"{c.GroupId}/{c.EffectType}/{c.PropType}"));
        }
        finally
        {
            Persistence.Reset();
        }
    }

    /// <summary>
    /// Polls every 50 ms and fails once the game has ended or a minute has passed. A game still
    /// running is killed first, because Assert.Fail throws and the child would otherwise outlive
    /// the test.
    /// </summary>
    private static void WaitFor(Process game, Func<bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (game.HasExited || waited.Elapsed > TimeSpan.FromMinutes(1))
            {
                if (!game.HasExited)
                {
                    game.Kill();
                }

                Assert.Fail(what);
            }

            Thread.Sleep(50);
        }
    }

    /// <summary>Reads both streams as they come, so a full pipe never holds the game up.</summary>
    private static Func<string> ReadAll(Process game)
    {
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        // Result blocks until the game closes its streams, so a game that still runs gets a
        // placeholder. This lets failure messages call the function at any time.
        return () => game.HasExited ? stdout.Result + stderr.Result : "(still running)";
    }

    /// <summary>
    /// Process.Kill sends SIGKILL on Unix, which a process cannot handle, so the signals under test
    /// go through libc.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}

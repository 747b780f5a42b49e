/*
 * Checks that a data directory admits one running game at a time, with the lock held either by the
 * test itself, through InstanceLock.TryTake, or by a child game. While the test holds it, child
 * games must end with AlreadyRunningExitCode; while a child holds it, TryTake must return null.
 * Locks taken here sit in using variables, so they last through the child runs to the end of the
 * test.
 */
using System.Diagnostics;
using Gemfall.Desktop;
using Gemfall.Engine;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Desktop;

/// <summary>One game per data directory, so two copies cannot save over each other's progress.</summary>
[Collection(nameof(InstanceLockTests))]
public class InstanceLockTests
{
    [Fact]
    public void A_second_copy_on_the_same_data_directory_says_so_in_one_line_and_touches_nothing_while_another_directory_plays()
    {
        using var data = new TempDirectory();
        using var other = new TempDirectory();
        using var first = InstanceLock.TryTake(data.Path, out var problem, out _);
        Assert.True(first is not null, problem);

        var (code, output) = GameRun.Run("--headless", "--frames", "5", "--data-dir", data.Path);
        var (otherCode, otherOutput) = GameRun.Run("--headless", "--frames", "5", "--data-dir", other.Path);

        Assert.True(code == DesktopGame.AlreadyRunningExitCode, $"exit code {code}\n{output}");
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"gemfall: the game is already running with the data directory {data.Path}; switch to its window, or choose another directory with --data-dir", line);
        // The lock file taken by the test is the sole entry, so the refused copy has left neither
        // a log nor a save.
        Assert.Equal([InstanceLock.FileName], Directory.GetFileSystemEntries(data.Path).Select(Path.GetFileName));
        Assert.True(otherCode == 0, otherOutput);
    }

    /// <summary>
    /// The same number means different things on different systems: "try again" is 11 on Linux but
    /// 35 on macOS, so each appears once as held and once as not. The Windows value is the HRESULT
    /// of a sharing violation; it is too large for an int literal, hence the unchecked cast to a
    /// negative number.
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.Linux, 11, true)]
    [InlineData(DesktopSystem.Linux, 35, false)]
    [InlineData(DesktopSystem.MacOS, 35, true)]
    [InlineData(DesktopSystem.MacOS, 11, false)]
    [InlineData(DesktopSystem.Windows, unchecked((int)0x80070020), true)]
    [InlineData(DesktopSystem.Windows, 11, false)]
    [InlineData(DesktopSystem.Linux, 13, false)]
    public void Each_system_reports_a_lock_held_by_another_copy_by_its_own_number(DesktopSystem system, int code, bool held) =>
        Assert.Equal(held, InstanceLock.IsHeldByAnother(code, system));

    [Fact]
    public void Copies_started_at_the_same_instant_all_lose_as_already_running()
    {
        using var data = new TempDirectory();
        // The test owns the lock before the eight start, so none of them may win, and each must
        // give the already-running code and not some other failure.
        using var first = InstanceLock.TryTake(data.Path, out var problem, out _);
        Assert.True(first is not null, problem);

        // Eight at once, each checking the directory as the lock holder's own check runs.
        var runs = Enumerable.Range(0, 8).AsParallel().Select(_ => GameRun.Run("--headless", "--frames", "5", "--data-dir", data.Path)).ToArray();

        Assert.All(runs, run => Assert.True(run.Code == DesktopGame.AlreadyRunningExitCode, $"exit code {run.Code}: {run.Output}"));
    }

    [Fact]
    public void A_killed_game_leaves_no_lock_behind()
    {
        using var data = new TempDirectory();
        // No --frames is given, so the game has no set last frame and is still running when the
        // test kills it.
        using var game = Process.Start(GameRun.StartInfo(null, "--headless", "--data-dir", data.Path))!;
        try
        {
            // The log opens once the lock is held.
            var waited = Stopwatch.StartNew();
            while (!File.Exists(data.File(DesktopGame.LogFileName)))
            {
                Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1) && !game.HasExited, "the game never started");
                Thread.Sleep(50);
            }

            // Null alone would only say that the lock was not taken; the last out value tells that
            // another copy holds it.
            using var whileRunning = InstanceLock.TryTake(data.Path, out _, out var running);
            Assert.Null(whileRunning);
            Assert.True(running);
        }
        finally
        {
            game.Kill();
            // Kill can return before the process is gone, so the exit is awaited before the lock
            // is tried again.
            game.WaitForExit();
        }

        using var after = InstanceLock.TryTake(data.Path, out var problem, out var stillRunning);
        Assert.True(after is not null, problem);
        Assert.False(stillRunning);
    }
}

/*
 * Drives one ScreenDriver through whole sessions and checks the visible panels, the player's data
 * in memory and the bytes of the database file against each other. The long test is a single
 * chain: each part starts from the state the one before left, so a step moved or dropped breaks
 * the later ones. Swap counts and board snapshots are carried along the chain to prove that a
 * saved game comes back unchanged. A second, shorter test starts directly in a tutorial level and
 * looks only at which touches get through. The helpers at the end open a level from the map, check
 * a toggle both ways and count logged events.
 */
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>
/// A player's way through the real screens, by taps on the buttons' screen positions only: start-up,
/// the menu's toggles, the map into a level, swaps by finger, pause and help, quitting and resuming
/// the saved game, and a loss with its help and a restart.
/// </summary>
public class JourneyTests
{
    [Fact]
    public void From_start_up_into_a_level_and_back_out_through_pause_resume_and_a_loss()
    {
        using var d = new ScreenDriver();
        var levels = d.Root.Map.Levels;

        // A player who has won the seven tutorial levels.
        d.Player.LevelUnlocked = levels[6].LevelNumber;
        // Saved before StartUp, so the file on disk and the player in memory agree on the progress
        // when the screens first open.
        Persistence.SaveDatabase();

        d.StartUp();
        var main = d.Menu.MainMenu;
        Assert.True(main.Panel.ActiveInHierarchy);
        Assert.False(main.PanelLoading.ActiveSelf);

        // Each toggle is read in two ways, the stored setting and what the button shows. Sound and
        // music change their sprite's name, while hints change a label, hence the separate
        // delegates.
        ToggleAndCheck(d, main.ButtonSound, () => d.Player.SoundOn, () => main.ButtonSound.SpriteName, "ButtonSound", "ButtonSoundOff");
        ToggleAndCheck(d, main.ButtonMusic, () => d.Player.MusicOn, () => main.ButtonMusic.SpriteName, "ButtonMusic", "ButtonMusicOff");
        ToggleAndCheck(d, main.ButtonHints.GetComponent<UiSprite>()!, () => d.Player.HintsOn, () => main.LabelHints.Text, Localization.Get("Hints On"), Localization.Get("Hints Off"));

        var map = d.Menu.MapMenu;
        d.Tap(main.ButtonPlay);
        d.RunUntil<SelectChapterState>();
        // The seven wins all lie in chapter 0, so it is open and chapter 1 is still locked.
        Assert.False(map.ChapterLocked![0].ActiveSelf);
        Assert.True(map.ChapterLocked[1].ActiveSelf);
        OpenLevel(d, 7);
        var level = levels[7];
        var context = d.Context;
        Assert.Equal(7, context.LevelIndex);
        Assert.True(d.Menu.GameMenu.PanelGame.ActiveInHierarchy);

        d.RunUntilBoardRests();
        // A count equal to the level's limit shows a fresh game. The number is kept, because every
        // later check of the save is relative to it.
        var swapsAtStart = d.Player.CurrentGame!.SwapsLeft;
        Assert.Equal(level.SwapLimit, swapsAtStart);
        for (var i = 0; i < 3; i++)
        {
            // Looked up again for each swap, and only on a resting board, since the swap before
            // has moved the gems. A board without a match throws here instead of failing later
            // with a misleading count.
            var swap = ScreenDriver.FindMatchingSwap(context.Grid) ?? throw new InvalidOperationException("no matching swap on the board");
            d.Drag(swap.From, swap.To);
            d.RunUntilBoardRests();
        }

        // Three swaps must neither win nor lose the level, or the pause button below would not be
        // there to tap.
        Assert.IsType<PlayingState>(d.State);
        Assert.Equal(swapsAtStart - 3, d.Player.CurrentGame!.SwapsLeft);

        var game = d.Menu.GameMenu;
        d.Tap(game.ButtonPause);
        d.RunUntil<PauseState>();
        Assert.True(d.Root.MainCamera.Frozen && d.Root.BackgroundCamera.Frozen, "the board and the sky under the pause panel are drawn once");
        // The file as the first pause left it, kept to show that it is written again by the time
        // help has been closed.
        var pausedSave = File.ReadAllBytes(d.DatabasePath);
        d.Tap(game.ButtonPauseHelp);
        d.RunUntil<HelpState>();
        Assert.True(main.PanelHelp!.ActiveInHierarchy);
        Assert.False(d.Root.MainCamera.Frozen || d.Root.BackgroundCamera.Frozen, "the help page is drawn live");
        d.Tap(main.ButtonHelpClose);
        d.RunUntil<PauseState>();
        Assert.NotEqual(pausedSave, File.ReadAllBytes(d.DatabasePath));

        // ToArray takes the 64 group ids now. Left as a lazy query, it would read the grid only
        // when compared, after the level had been left.
        var board = Enumerable.Range(0, 64).Select(i => context.Grid.Items[i]!.GroupId).ToArray();
        d.Tap(game.ButtonPauseQuit);
        Assert.Equal(0, d.RunUntil<SelectLevelState>().ChapterIndex);
        Assert.Null(d.Player.CurrentGame);
        // Quitting clears the current game but keeps an entry under the level's id, with the three
        // swaps spent and the cells in the same order as the grid's items.
        var saved = d.Player.SavedGames[level.LevelId]!;
        Assert.Equal(swapsAtStart - 3, saved.SwapsLeft);
        Assert.Equal(board, saved.Cells.Select(c => c.GroupId).ToArray());

        // Back on the map the level resumes where it was left.
        d.Tap(d.Menu.MapMenu.ButtonLevelBack);
        d.RunUntil<SelectChapterState>();
        OpenLevel(d, 7);
        // Fetched anew, so that the comparison below reads the board of the resumed game and not
        // the one that was left.
        context = d.Context;
        d.RunUntilBoardRests();
        Assert.Equal(swapsAtStart - 3, d.Player.CurrentGame!.SwapsLeft);
        Assert.Equal(board, Enumerable.Range(0, 64).Select(i => context.Grid.Items[i]!.GroupId).ToArray());

        // The last swap: to keep the run short, the swaps left are brought down to one.
        d.Player.CurrentGame.SwapsLeft = 1;
        var last = ScreenDriver.FindMatchingSwap(context.Grid) ?? throw new InvalidOperationException("no matching swap on the board");
        d.Drag(last.From, last.To);
        d.RunUntil<LoseGameState>();
        Assert.True(game.PanelLose.ActiveInHierarchy);
        Assert.Equal(Localization.Get("Lose Mana"), game.LabelLoseReason.Text);
        // The loss is counted once per game. The same check after the help page shows that coming
        // back to the lose panel does not count it again.
        Assert.Equal(1, d.Player.LoseCounter[level.LevelId]);

        d.Tap(game.ButtonLoseHelp);
        d.RunUntil<HelpState>();
        d.Tap(main.ButtonHelpClose);
        d.RunUntil<LoseGameState>();
        Assert.Equal(Localization.Get("Lose Mana"), game.LabelLoseReason.Text);
        Assert.Equal(1, d.Player.LoseCounter[level.LevelId]);
        // The event log does differ from the counter: by the return from help it holds two Lose
        // events for the one counted loss.
        Assert.Equal(2, Events(d, "Lose"));

        d.Tap(game.ButtonLoseRestart);
        d.RunUntil<PlayingState>();
        // A restart builds a new context with the full swap limit, and the save under this level's
        // id must already carry the new game's id, so the lost game cannot be resumed.
        Assert.NotSame(context, d.Context);
        Assert.Equal(level.SwapLimit, d.Player.CurrentGame!.SwapsLeft);
        Assert.Equal(d.Player.CurrentGame.GameId, d.Player.SavedGames[level.LevelId]!.GameId);
        // The whole journey may log only two kinds of warning: those starting with "Files Dir" and
        // those about something that doesn't exist. Any other warning fails the test here, even if
        // every screen looked right.
        Assert.DoesNotContain(d.Game.Log.At(LogLevel.Warning), w => !w.StartsWith("Files Dir") && !w.Contains("doesn't exist"));
    }

    [Fact]
    public void While_a_tutorial_dims_the_screen_the_board_and_the_pause_button_still_take_touches()
    {
        using var d = new ScreenDriver();
        // Replaces the state that follows start-up, so the test lands in the first level without
        // going through the menu. With restoring disallowed, the level starts fresh.
        d.Root.AfterStartup = () => new StartPlayingState(0, restoreAllowed: false);
        d.RunUntil<PlayingState>();
        d.RunUntilBoardRests();
        Assert.True(d.Menu.GameMenu.PanelOverlay.ActiveInHierarchy, "the tutorial dims the screen");

        // The first tap only sends the goal card away; the gem under it is not picked.
        var cell = new Gemfall.Common.Point(3, 3);
        d.AwaitFreshPress();
        d.Game.Backend.EnqueueTap(d.CellPoint(cell));
        d.RunFrames(3);
        Assert.False(d.Menu.Goal.Card.IsShown);
        Assert.Equal(Gemfall.Common.Point.Invalid, d.Context.Selection);

        // The same cell is tapped a second time. Only the goal card's absence differs, so the
        // selection shows that the dimming overlay does not swallow touches on the board.
        d.Game.Backend.EnqueueTap(d.CellPoint(cell));
        d.RunFrames(3);
        Assert.Equal(cell, d.Context.Selection);

        d.Tap(d.Menu.GameMenu.ButtonPause);
        d.RunUntil<PauseState>();
    }

    /// <summary>Chapter 0, the list centred on the last unlocked level, then that level's button.</summary>
    private static void OpenLevel(ScreenDriver d, int levelIndex)
    {
        var map = d.Menu.MapMenu;
        d.Tap(map.ButtonSelectChapter[0]);
        d.RunUntil<SelectLevelState>();
        // Gives the list time to finish centring. A tap aimed at a button that is still moving
        // could miss it.
        d.RunFrames(60);
        var button = map.Buttons![levelIndex].SceneObject;
        Assert.Same(button.Node, map.CenterOnChild.CenteredObject);
        Assert.True(map.Buttons[levelIndex + 1].SpriteLock!.ActiveSelf, "the level after the last unlocked one shows its lock");
        d.Tap(button);
        d.RunUntil<PlayingState>();
    }

    /// <summary>
    /// Expects the setting to be on at the start: the first tap must turn it off and the second on
    /// again, so the caller gets the setting back as it was.
    /// </summary>
    private static void ToggleAndCheck(ScreenDriver d, UiSprite button, Func<bool> setting, Func<string> shown, string onText, string offText)
    {
        foreach (var expected in new[] { false, true })
        {
            // An empty array stands for a file not yet written, so the first save also counts as a
            // change.
            var before = File.Exists(d.DatabasePath) ? File.ReadAllBytes(d.DatabasePath) : [];
            d.Tap(button);
            Assert.IsType<MainMenuState>(d.State);
            Assert.Equal(expected, setting());
            Assert.Equal(expected ? onText : offText, shown());
            // The tap itself must have saved the setting, without waiting for a change of screen.
            Assert.NotEqual(before, File.ReadAllBytes(d.DatabasePath));
        }
    }

    /// <summary>
    /// Counts lines of the analytics file by exact text. The closing quote belongs to the pattern,
    /// so "Lose" does not match a longer name that begins with it.
    /// </summary>
    private static int Events(ScreenDriver d, string name) =>
        File.ReadLines(Path.Combine(d.Game.DataDirectory, "analytics.jsonl")).Count(l => l.Contains("\"event\":\"" + name + "\""));
}

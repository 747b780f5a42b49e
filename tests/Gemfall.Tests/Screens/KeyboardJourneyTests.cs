/*
 * Plays through the real screens with keys or controller buttons and checks where the focus stands
 * at each stop. The static FocusNavigator holds the focus on menus and lists, while the board has
 * a cursor of its own, so the tests look at one or the other depending on the state. Choose goes
 * to a named button, whereas Press sends a single key and thereby tests where the focus starts and
 * how it moves. Progress is set on the player before the map is opened, because the starting focus
 * depends on it.
 */
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>
/// A level played start to finish without a single touch: by the keyboard alone, and by the
/// controller's buttons alone, through the real screens.
/// </summary>
public class KeyboardJourneyTests
{
    /// <summary>
    /// One script runs for both devices. The flag only selects which device Choose, CursorSwap and
    /// the direct presses use, so the expected results are the same.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_from_start_up_to_a_loss_and_back_to_the_menu_without_touching_the_screen(bool controller)
    {
        using var d = new ScreenDriver();
        var levels = d.Root.Map.Levels;
        // With the level at index 6 won, index 7 is the next one open, which the screen labels
        // "Level 8" because labels count from one.
        d.Player.LevelUnlocked = levels[6].LevelNumber;
        Persistence.SaveDatabase();
        var main = d.Menu.MainMenu;
        var map = d.Menu.MapMenu;
        var game = d.Menu.GameMenu;

        d.StartUp();
        d.Choose(main.ButtonPlay, controller);
        d.RunUntil<SelectChapterState>();
        d.Choose(map.ButtonSelectChapter[0], controller);
        d.RunUntil<SelectLevelState>();
        d.RunFrames(30);
        d.Choose(map.Buttons![7].SceneObject, controller);
        d.RunUntil<PlayingState>();
        var context = d.Context;
        Assert.Equal(7, context.LevelIndex);
        // During play no button holds the focus, so a confirming key acts on the board's cursor
        // and not on some button of the game screen.
        Assert.Null(FocusNavigator.Focused);
        Assert.Equal("Level 8", game.LabelLevel.Text);
        Assert.Equal($"Field 1 of {context.FieldCount}", game.LabelField.Text);
        Assert.True(d.Root.BoardCursor.ActiveInHierarchy, "a level entered by the keys shows its cursor at once");

        // Two swaps with the cursor, each through the same path as a finger's.
        d.RunUntilBoardRests();
        var swapsAtStart = d.Player.CurrentGame!.SwapsLeft;
        // The label is compared as well as the number, here and after the swaps, so a count that
        // changes without being redrawn is caught.
        Assert.Equal(swapsAtStart.ToString(), game.LabelSwapsLeft.Text);
        for (var i = 0; i < 2; i++)
        {
            // Searched for anew each time round, because the previous swap and whatever fell after
            // it have changed the board.
            var swap = ScreenDriver.FindMatchingSwap(context.Grid) ?? throw new InvalidOperationException("no matching swap on the board");
            d.CursorSwap(swap.From, swap.To, controller);
            Assert.True(d.Root.BoardCursor.ActiveInHierarchy, "the cursor shows while the keys are in use");
            d.RunUntilBoardRests();
        }

        Assert.Equal(swapsAtStart - 2, d.Player.CurrentGame!.SwapsLeft);
        Assert.Equal((swapsAtStart - 2).ToString(), game.LabelSwapsLeft.Text);

        // Pause and resume: P or the controller's main action, then Resume by the focus.
        if (controller)
        {
            d.Press(ControllerButton.Button7);
        }
        else
        {
            d.Press(Key.P);
        }

        d.RunUntil<PauseState>();
        Assert.Equal("Level 8", game.LabelPauseLevel.Text);
        d.Choose(game.ButtonPauseResume, controller);
        d.RunUntil<PlayingState>();

        // A full golem fired by its key (or button 0).
        d.Player.CurrentGame!.GrayMana = ManaLimits.Gray;
        if (controller)
        {
            d.Press(ControllerButton.Button0);
        }
        else
        {
            d.Press(Key.G);
        }

        // Both conditions are needed: the mana drops to zero when the golem is used, but its view
        // has to be gone too before the board can be expected to settle.
        d.RunUntil(() => d.Player.CurrentGame!.GrayMana == 0 && !context.GrayGolem!.View.ActiveSelf, "the gray golem did not fire and go");
        d.RunUntilBoardRests();

        // The last swap, brought down to one to keep the run short, loses the level.
        d.Player.CurrentGame!.SwapsLeft = 1;
        // Looked up only now, since the golem has changed the board since the last search.
        var last = ScreenDriver.FindMatchingSwap(context.Grid) ?? throw new InvalidOperationException("no matching swap on the board");
        d.CursorSwap(last.From, last.To, controller);
        d.RunUntil<LoseGameState>();
        d.Choose(game.ButtonLoseQuit, controller);
        // Quitting after a loss leads to the list of the level's own chapter, with no current game
        // left and the loss counted once.
        Assert.Equal(0, d.RunUntil<SelectLevelState>().ChapterIndex);
        Assert.Null(d.Player.CurrentGame);
        Assert.Equal(1, d.Player.LoseCounter[levels[7].LevelId]);
    }

    [Fact]
    public void Quick_keys_one_a_frame_run_from_the_main_menu_into_level_one()
    {
        using var d = new ScreenDriver();
        d.StartUp();

        // As a window hands a burst of taps to the game: one key a frame, none held.
        foreach (var key in new[] { Key.Down, Key.Enter, Key.Enter, Key.Enter })
        {
            // Each queued action fills in one frame's input, so the four keys arrive on four
            // successive frames, with no pause for a screen to settle.
            d.Game.Backend.Enqueue(f => f.KeysDown[(int)key] = true);
        }

        // Down only brings up the focus; the three Enters then take Play, the chapter and the
        // level. A key lost while screens change would leave the run short of the level, and the
        // frame limit turns that into a failure.
        d.RunUntil<PlayingState>(maxFrames: 120);
        Assert.Equal(0, d.Context.LevelIndex);
    }

    [Fact]
    public void The_focus_starts_on_the_chapter_and_the_level_to_play_next_and_on_No_when_a_restart_is_asked()
    {
        using var d = new ScreenDriver();
        var levels = d.Root.Map.Levels;
        // Index 33 is the last level won, so index 34 comes next: 34 / 30 gives chapter 1, and 34
        // - 30 gives button 4 in its list.
        d.Player.LevelUnlocked = levels[33].LevelNumber;
        Persistence.SaveDatabase();
        var map = d.Menu.MapMenu;
        var game = d.Menu.GameMenu;

        d.StartUp();
        d.Choose(d.Menu.MainMenu.ButtonPlay);
        d.RunUntil<SelectChapterState>();
        d.RunFrames(2);
        Assert.True(FocusNavigator.IsShown);
        // No arrow key was pressed on this screen, so this is the focus's starting place, and the
        // plain Enter below depends on it.
        Assert.Same(map.ButtonSelectChapter[1], FocusNavigator.Focused?.SceneObject);

        d.Press(Key.Enter);
        Assert.Equal(1, d.RunUntil<SelectLevelState>().ChapterIndex);
        d.RunFrames(30);
        Assert.Same(map.Buttons![4].SceneObject, FocusNavigator.Focused?.SceneObject);

        d.Press(Key.Enter);
        d.RunUntil<PlayingState>();
        Assert.Equal(34, d.Context.LevelIndex);
        d.Press(Key.P);
        d.RunUntil<PauseState>();
        d.Choose(game.ButtonPauseRestart);
        d.RunUntil<RestartConfirmState>();
        d.RunFrames(2);
        // No is focused first, so a hasty Enter returns to the pause panel and the game in
        // progress is not thrown away.
        Assert.Same(game.ButtonRestartNo, FocusNavigator.Focused?.SceneObject);
        d.Press(Key.Enter);
        d.RunUntil<PauseState>();
    }

    [Fact]
    public void The_level_list_scrolls_to_the_button_the_focus_moves_to()
    {
        using var d = new ScreenDriver();
        // Sixty levels won makes all of chapter 0 open, so its list has no locked buttons for the
        // focus to meet.
        d.Player.LevelUnlocked = d.Root.Map.Levels[59].LevelNumber;
        Persistence.SaveDatabase();
        var map = d.Menu.MapMenu;
        d.StartUp();
        // Goes straight to chapter 0's list, as the map by itself would offer a later chapter.
        d.Root.SetState(new SelectLevelState(0));
        d.RunUntil<SelectLevelState>();
        d.RunFrames(60);

        // The list stands at the chapter's last level; its first is out of sight until the focus reaches it.
        var first = map.Buttons![0].SceneObject;
        // A hit test at the button's own position finds something else or nothing, which proves
        // that it starts out of view.
        Assert.NotSame(first, UiInput.HitTest(d.Game.ScreenPointOf(first)));
        // The first key only shows the focus, on the last button, and does not move it.
        d.Press(Key.Up);
        Assert.Same(map.Buttons[29].SceneObject, FocusNavigator.Focused?.SceneObject);
        for (var i = 0; i < 9; i++)
        {
            d.Press(Key.Up);
        }

        // The buttons stand three to a row, so nine steps up take the focus from 29 to 29 - 9 * 3
        // = 2, the right end of the top row. Two steps left then reach button 0.
        Assert.Same(map.Buttons[2].SceneObject, FocusNavigator.Focused?.SceneObject);
        d.Press(Key.Left);
        d.Press(Key.Left);

        Assert.Same(first, FocusNavigator.Focused?.SceneObject);
        // The focus moves at once but the list scrolls over several frames, so the hit test has to
        // wait.
        d.RunFrames(30);
        Assert.Same(first, UiInput.HitTest(d.Game.ScreenPointOf(first)));
    }

    [Fact]
    public void The_back_button_of_the_controller_leaves_the_map_for_the_menu_and_the_focus_follows_the_arrows()
    {
        using var d = new ScreenDriver();
        var main = d.Menu.MainMenu;
        d.StartUp();

        // The first key only shows the focus; the next ones move it.
        d.Press(Key.Down);
        var first = FocusNavigator.Focused;
        Assert.NotNull(first);
        Assert.True(FocusNavigator.IsShown);
        // Tab and Shift+Tab must be exact opposites: one step forward and one back return to the
        // same focus entry.
        d.Press(Key.Tab);
        Assert.NotSame(first, FocusNavigator.Focused);
        d.Press(Key.Tab, shift: true);
        Assert.Same(first, FocusNavigator.Focused);

        // Using the mouse hides the focus.
        d.Game.Backend.Enqueue(f => f.Pointer = new System.Numerics.Vector2(10, 10));
        // Two different positions are sent, so that there is a real movement wherever the pointer
        // stood before.
        d.Game.Backend.Enqueue(f => f.Pointer = new System.Numerics.Vector2(20, 20));
        d.RunFrames(3);
        Assert.False(FocusNavigator.IsShown);

        d.Choose(main.ButtonPlay, controller: true);
        d.RunUntil<SelectChapterState>();
        d.Press(ControllerButton.Button1);
        d.RunUntil<MainMenuState>();
    }
}

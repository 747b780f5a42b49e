/*
 * Checks the map's two decisions, which chapter and level to offer and which buttons react, and
 * then how the level list scrolls and where the back key leads. Chapters hold thirty levels each,
 * so a level's index in the whole map is its chapter times thirty plus its button's place.
 * LevelUnlocked names the last level won, which leaves the one after it open too. The tests
 * therefore set it one level short of the one they want to be next.
 */
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>Which chapter and level the map offers next, and what locked buttons do.</summary>
public class MapScreenTests
{
    /// <summary>
    /// Kinds of progress for the test below. Fresh needs no setting up, as a new driver's player
    /// has won nothing.
    /// </summary>
    public enum Player
    {
        Fresh,
        WonChapterZero,
        AllThreeStars,
        AllUnlockedOneLevelAtTwoStars,
    }

    /// <summary>
    /// Levels are indices into the whole map: 30 is the first of chapter 1, and 45 is its
    /// sixteenth. The pair of -1 means the end of the map, worked out from its length.
    /// </summary>
    [Theory]
    [InlineData(Player.Fresh, 0, 0)]
    [InlineData(Player.WonChapterZero, 1, 30)]
    [InlineData(Player.AllThreeStars, -1, -1)]
    [InlineData(Player.AllUnlockedOneLevelAtTwoStars, 1, 45)]
    public void The_next_chapter_and_level_follow_the_players_progress(Player kind, int chapter, int level)
    {
        using var d = new ScreenDriver();
        d.RunFrames(1);
        var levels = d.Root.Map.Levels;
        var player = d.Player;
        switch (kind)
        {
            case Player.WonChapterZero:
                player.LevelUnlocked = levels[29].LevelNumber;
                break;
            case Player.AllThreeStars:
            case Player.AllUnlockedOneLevelAtTwoStars:
                // With all levels won there is no next one to unlock, so the offer depends on the
                // stars alone.
                player.LevelUnlocked = levels[^1].LevelNumber;
                foreach (var l in levels)
                {
                    player.LevelStars[l.LevelId] = 3;
                }

                if (kind == Player.AllUnlockedOneLevelAtTwoStars)
                {
                    // A single level short of three stars is enough to draw the offer back from
                    // the end of the map to chapter 1.
                    player.LevelStars[levels[45].LevelId] = 2;
                }

                break;
        }

        // With every star won, the last chapter and its last level; on a map shorter than nine
        // chapters its last chapter stands in for the ninth.
        if (chapter < 0)
        {
            chapter = SelectChapterState.LastChapter(levels.Length);
            // The smaller value guards against a last chapter that is not full: with 50 levels and
            // last chapter 1, 59 is cut to 49.
            level = Math.Min((chapter * 30) + 29, levels.Length - 1);
        }

        Assert.Equal(chapter, SelectChapterState.FindChapter());
        Assert.Equal(level, SelectLevelState.FindLevel(chapter));
    }

    [Fact]
    public void A_locked_level_shows_no_stars_and_does_not_react_and_chapters_past_the_map_stay_shut()
    {
        using var d = new ScreenDriver();
        var levels = d.Root.Map.Levels;
        // Stars for a level that is still locked, so the check that none are shown cannot pass
        // merely because there were none to show.
        d.Player.LevelStars[levels[1].LevelId] = 3;
        Persistence.SaveDatabase();
        d.StartUp();
        d.Tap(d.Menu.MainMenu.ButtonPlay);
        d.RunUntil<SelectChapterState>();
        var map = d.Menu.MapMenu;
        // With nothing won, only the first of the nine chapters is open, and none is marked as
        // completed.
        Assert.Equal(new[] { false, true, true, true, true, true, true, true, true }, map.ChapterLocked!.Select(o => o.ActiveSelf).ToArray());
        Assert.All(map.ChapterCompleted!, o => Assert.False(o.ActiveSelf));

        // Only a map shorter than nine chapters has chapter buttons past its end.
        if (levels.Length < map.ButtonSelectChapter.Length * 30)
        {
            // The first chapter past the end: a map of 60 levels fills chapters 0 and 1, so button
            // 2 is tapped.
            d.Tap(map.ButtonSelectChapter[levels.Length / 30]);
            Assert.IsType<SelectChapterState>(d.State);
        }

        d.Tap(map.ButtonSelectChapter[0]);
        d.RunUntil<SelectLevelState>();
        var locked = map.Buttons![1];
        Assert.True(locked.SpriteLock!.ActiveSelf);
        Assert.False(locked.Star1!.ActiveSelf || locked.Star2!.ActiveSelf || locked.Star3!.ActiveSelf);
        Assert.Equal("2", locked.Label.Text);
        d.Tap(locked.SceneObject);
        // Leaves a few frames for a level to start, if the tap had any effect after all.
        d.RunFrames(5);
        Assert.IsType<SelectLevelState>(d.State);
        Assert.False(map.Buttons[0].SpriteLock!.ActiveSelf);
        Assert.True(map.Buttons[29].SceneObject.ActiveSelf);
    }

    /// <summary>Under the mouse an open level's button grows to invite the click; a locked one stays as it is.</summary>
    [Fact]
    public void Only_an_open_levels_button_grows_under_the_mouse()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.Tap(d.Menu.MainMenu.ButtonPlay);
        d.RunUntil<SelectChapterState>();
        var map = d.Menu.MapMenu;
        d.Tap(map.ButtonSelectChapter[0]);
        d.RunUntil<SelectLevelState>();
        d.RunFrames(30);

        // Holds the pointer over the button for 30 frames, so that any growth has time to show,
        // and returns the scale reached. The position is taken once, before the button can change
        // size.
        float ScaleUnderPointer(MapButtonBinding button)
        {
            var at = d.Game.ScreenPointOf(button.SceneObject);
            for (var i = 0; i < 30; i++)
            {
                d.Game.Backend.Enqueue(f => f.Pointer = at);
                d.RunFrames(1);
            }

            return button.SceneObject.Node.LocalScale.X;
        }

        var locked = map.Buttons![2];
        Assert.True(locked.SpriteLock!.ActiveSelf);
        // Exactly one: a locked button must not move at all, whereas the open one only has to pass
        // a small threshold.
        Assert.Equal(1f, ScaleUnderPointer(locked));
        Assert.True(ScaleUnderPointer(map.Buttons[0]) > 1.03f, "an open level's button does not grow under the mouse");
    }

    /// <summary>Start is the Play button's: where a locked chapter shows none, Start starts nothing.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Start_on_a_level_list_plays_only_where_the_play_button_shows(int chapter, bool starts)
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var map = d.Menu.MapMenu;
        d.Tap(d.Menu.MainMenu.ButtonPlay);
        d.RunUntil<SelectChapterState>();
        d.Tap(map.ButtonSelectChapter[chapter]);
        d.RunUntil<SelectLevelState>();
        d.RunFrames(30);
        // The button's visibility is checked first, so the controller's result below is compared
        // with what the player really sees.
        Assert.Equal(starts, map.ButtonLevelPlay.ActiveInHierarchy);

        d.Press(ControllerButton.Button7);
        // In the locked case nothing can be waited for, so a few frames pass before checking that
        // the list is still there and no game was begun.
        d.RunFrames(5);
        if (starts)
        {
            d.RunUntil<PlayingState>();
            Assert.Equal(0, d.Context.LevelIndex);
        }
        else
        {
            Assert.IsType<SelectLevelState>(d.State);
            Assert.Null(d.Player.CurrentGame);
        }
    }

    public enum Scroll
    {
        Wheel,
        Drag,
    }

    /// <summary>The list opens centred on the last open level; moved by the player, it stays where it was put.</summary>
    [Theory]
    [InlineData(Scroll.Wheel)]
    [InlineData(Scroll.Drag)]
    public void The_level_list_stays_where_the_wheel_or_a_drag_leaves_it(Scroll how)
    {
        using var d = new ScreenDriver();
        // Index 28 won leaves index 29, the last in the chapter, open. The list therefore opens at
        // its end and has room to move only towards its top.
        d.Player.LevelUnlocked = d.Root.Map.Levels[28].LevelNumber;
        d.StartUp();
        var map = d.Menu.MapMenu;
        d.Tap(d.Menu.MainMenu.ButtonPlay);
        d.RunUntil<SelectChapterState>();
        d.Tap(map.ButtonSelectChapter[0]);
        d.RunUntil<SelectLevelState>();
        // The centring must have come to rest, or its own movement would be taken for the
        // player's.
        d.RunUntil(() => map.CenterOnChild.CenteredObject is not null && !map.CenterOnChild.IsMoving, "the list was not centred");
        var centred = map.ScrollView.Offset;
        // Any point over the list would do; this button is near the end where the list stands, so
        // it is in view.
        var at = d.Game.ScreenPointOf(map.Buttons![25].SceneObject);
        if (how == Scroll.Wheel)
        {
            for (var i = 0; i < 3; i++)
            {
                d.Game.Backend.Enqueue(f =>
                {
                    f.Pointer = at;
                    f.ScrollWheel = 1f;
                });
            }

            d.RunFrames(3);
        }
        else
        {
            // A slow drag of a row and a half towards the list's top, held still before letting go.
            d.Game.Backend.EnqueueTouch(TouchPhase.Began, at);
            for (var i = 1; i <= 30; i++)
            {
                // The finger moves 375 list units in 30 equal steps, turned into screen pixels:
                // step 15 stands at 187.5 units. Small steps keep it a drag and not a fling.
                d.Game.Backend.EnqueueTouch(TouchPhase.Moved, at - new System.Numerics.Vector2(0f, 375f * i / 30f * ScreenPerUnit(d)));
            }

            for (var i = 0; i < 10; i++)
            {
                // Ten frames without movement let the speed die away, so the list does not glide
                // on after the release.
                d.Game.Backend.EnqueueTouch(TouchPhase.Stationary, at - new System.Numerics.Vector2(0f, 375f * ScreenPerUnit(d)));
            }

            d.Game.Backend.EnqueueTouch(TouchPhase.Ended, at - new System.Numerics.Vector2(0f, 375f * ScreenPerUnit(d)));
            // Covers the 42 queued touches, one began, 30 moved, ten held and one ended, with
            // three frames to spare.
            d.RunFrames(45);
        }

        // Where the player left the list. It must lie clearly away from the centred place, or the
        // check after the wait would prove nothing.
        var put = map.ScrollView.Offset;
        Assert.True(MathF.Abs(put - centred) > 200f, $"the list did not move: {centred} to {put}");
        // Long enough for a centring that was wrongly started again to pull the list back.
        d.RunFrames(180);
        Assert.Equal(put, map.ScrollView.Offset, 1f);
        Assert.IsType<SelectLevelState>(d.State);
    }

    /// <summary>
    /// Screen pixels for one unit of the list: the camera's pixels per unit times the scale the
    /// list inherits from its parent, or 1 if it has no parent.
    /// </summary>
    private static float ScreenPerUnit(ScreenDriver d) =>
        d.Root.InterfaceCamera.PixelsPerUnit * (d.Menu.MapMenu.ScrollView.SceneNode.Parent?.LossyScale.Y ?? 1f);

    /// <summary>
    /// Pairs each starting screen with the state that one press of back must lead to. The names on
    /// the left are those the test's switch understands; the ones on the right are compared with
    /// the state's type name.
    /// </summary>
    public static TheoryData<string, string> BackKeyCases => new()
    {
        { "main menu", nameof(QuitGameConfirmState) },
        { "quit question", nameof(MainMenuState) },
        { "chapters", nameof(MainMenuState) },
        { "levels", nameof(SelectChapterState) },
        { "help", nameof(MainMenuState) },
        { "playing", nameof(PauseState) },
        { "pause", nameof(PlayingState) },
        { "restart", nameof(PauseState) },
        { "lose", nameof(SelectLevelState) },
    };

    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void The_back_key_on_each_screen(string screen, string expected)
    {
        using var d = new ScreenDriver();
        var levels = d.Root.Map.Levels;
        // Index 8 is itself won, so its button is open for the cases that need a level.
        d.Player.LevelUnlocked = levels[8].LevelNumber;
        d.StartUp();
        var main = d.Menu.MainMenu;
        var map = d.Menu.MapMenu;
        var game = d.Menu.GameMenu;
        // Goes only as far as the wanted screen. The main menu has no case, because StartUp
        // already ends there.
        switch (screen)
        {
            case "chapters":
                d.Tap(main.ButtonPlay);
                break;
            case "levels":
                d.Tap(main.ButtonPlay);
                d.Tap(map.ButtonSelectChapter[0]);
                break;
            case "help":
                d.Tap(main.ButtonHelp);
                break;
            case "quit question":
                d.Back();
                d.RunUntil<QuitGameConfirmState>();
                break;
            case "playing":
            case "pause":
            case "restart":
            case "lose":
                d.Tap(main.ButtonPlay);
                d.Tap(map.ButtonSelectChapter[0]);
                d.RunUntil<SelectLevelState>();
                d.Tap(map.Buttons![8].SceneObject);
                d.RunUntil<PlayingState>();
                if (screen == "lose")
                {
                    d.RunUntilBoardRests();
                    // Zero swaps on a resting board lose the level without a swap having to be
                    // made.
                    d.Player.CurrentGame!.SwapsLeft = 0;
                    d.RunUntil<LoseGameState>();
                }
                else if (screen != "playing")
                {
                    d.Tap(game.ButtonPause);
                    d.RunUntil<PauseState>();
                }

                if (screen == "restart")
                {
                    d.Tap(game.ButtonPauseRestart);
                    d.RunUntil<RestartConfirmState>();
                }

                break;
        }

        // Lets the screen settle before the key, and the next state take over after it.
        d.RunFrames(2);
        d.Back();
        d.RunFrames(3);
        // Back may ask about quitting but must never close the game by itself, not even from the
        // main menu.
        Assert.False(d.Game.Host.ShouldQuit);
        Assert.Equal(expected, d.State!.GetType().Name);

        // The pause panel goes back to the level it saved; the lose panel leaves it and forgets it.
        if (screen is "pause" or "lose")
        {
            // One comparison serves both cases: after pause the save and the current game must
            // both be there, and after a loss neither may be.
            Assert.Equal(screen == "pause", d.Player.SavedGames.ContainsKey(levels[8].LevelId));
            Assert.Equal(screen == "pause", d.Player.CurrentGame is not null);
        }
    }
}

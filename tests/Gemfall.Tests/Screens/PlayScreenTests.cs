/*
 * Checks how the playing screen shows a level, judges a board and decides whether a saved game
 * comes back. Most tests build a BoardScenario, lay out a calm board with at most a few cells
 * changed, set the current game's figures, and then either enter PlayingState or call its static
 * judges directly. The tests that need menus, keys and panels go through a ScreenDriver instead.
 * Results are read from the menu's widgets, the root's state and the player's records. The layout
 * and figures have to be in place before the state is entered or the board is judged.
 */
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameModel;
using Gemfall.GameSerializer;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;
using Gemfall.Tests.Swap;

namespace Gemfall.Tests.Screens;

/// <summary>The playing screen's moves bar, its field and victory test, and when a saved game is resumed.</summary>
public class PlayScreenTests
{
    /// <summary>The pause panel's stars say what they are: the best won on the level, or none yet.</summary>
    [Theory]
    [InlineData(0, "Pause Not Won")]
    [InlineData(2, "Pause Best")]
    public void The_pause_panels_stars_are_labelled_with_what_they_show(int bestStars, string key)
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        // The panel is shown from bare figures with no level running, so the label and the stars
        // can depend on nothing but bestStars.
        PauseState.Show(new PauseFigures(LevelNumber: 9, bestStars));
        var menu = game.Root.Menu.GameMenu;

        Assert.Equal(Localization.Get(key), menu.LabelPauseBest.Text);
        Assert.Equal(bestStars, menu.PauseStars.Count(s => s.SpriteName == "StarFull"));
    }

    /// <summary>
    /// The share left is rounded to whole percent: 7 of 16 is 43.75 and shows 0.44, 5 of 27 is 18.5
    /// and a bit and shows 0.19. The exact halves pin the rule down: 2 of 16 and 1 of 8 are both
    /// 12.5 percent and go to the even 12, not to 13.
    /// </summary>
    [Theory]
    [InlineData(16, 16, 1.0f)]
    [InlineData(16, 7, 0.44f)]
    [InlineData(16, 2, 0.12f)]
    [InlineData(16, 0, 0f)]
    [InlineData(8, 1, 0.12f)]
    [InlineData(27, 5, 0.19f)]
    public void The_moves_bar_shows_the_swaps_left_in_whole_percent_with_halves_to_even(int swapCount, int left, float shown)
    {
        using var s = new BoardScenario(BoardScenario.Level(swapCount, bestSwapLimit: swapCount / 2));
        s.Layout(ScenarioHelpers.Calm);
        s.Player.CurrentGame!.SwapsLeft = left;
        s.Root.SetState(new PlayingState(s.Context));

        // No frame has run, so entering the state must itself set the bar. Three decimals are
        // enough to tell the rounded 0.12 from an unrounded 0.125.
        Assert.Equal(shown, s.Root.Menu.GameMenu.ProgressBarMoves.Value, 3);
    }

    [Fact]
    public void Star_markers_grey_out_once_their_star_is_lost_and_a_level_without_a_limit_shows_none()
    {
        using (var s = new BoardScenario(BoardScenario.Level(swapLimit: 20, bestSwapLimit: 10)))
        {
            s.Layout(ScenarioHelpers.Calm);
            var menu = s.Root.Menu.GameMenu;
            StartPlayingState.UpdateStarsPlacement(s.Context);
            // The bar is 688 wide and centred on zero, so it runs from -344 to 344. A marker
            // stands where the bar's end will be when its limit is just used up: 10 of 20 swaps
            // left is half the bar, which gives 0.
            Assert.Equal(((20 - 10) / 20f * 688f) - 344f, menu.StarsBestRoot.LocalPosition.X, 2);
            // Nine left of 20 means 11 used, one more than the best limit of 10 allows. The
            // three-star marker must grey out while the two-star marker stays white.
            s.Player.CurrentGame!.SwapsLeft = 9;
            s.Root.SetState(new PlayingState(s.Context));
            Assert.All(menu.StarsBest, star => Assert.Equal(new Rgba(0.5f, 0.5f, 0.5f, 0.5f), star.Color));
            Assert.All(menu.StarsGood, star => Assert.Equal(Rgba.White, star.Color));
        }

        // Each marker stands at its limit whatever the level; limits too close for the plates side by
        // side stack them, the three-star marker above, so that no plate covers the other.
        foreach (var (limit, bestLimit) in new[] { (20, 10), (50, 36), (44, 43), (30, 29), (12, 11), (100, 20) })
        {
            using var s = new BoardScenario(BoardScenario.Level(swapLimit: limit, bestSwapLimit: bestLimit));
            s.Layout(ScenarioHelpers.Calm);
            var menu = s.Root.Menu.GameMenu;
            StartPlayingState.UpdateStarsPlacement(s.Context);
            var best = menu.StarsBestRoot.LocalPosition;
            var good = menu.StarsGoodRoot.LocalPosition;
            // With limits 50 and 36, for example, 14 swaps are left when the best limit is
            // reached, and 14 / 50 * 688 - 344 puts the marker at -151.36. The lower swap limit
            // leaves more swaps, so the best marker stands to the right of the good one.
            Assert.Equal(((limit - s.Context.BestSwapCount) / (float)limit * 688f) - 344f, best.X, 2);
            Assert.Equal(((limit - s.Context.GoodSwapCount) / (float)limit * 688f) - 344f, good.X, 2);
            // The two checks below cover both sides of this one: plates closer than MarkerSpacing
            // must differ by at least 48 in height, and plates far enough apart must share the
            // same height exactly.
            var apart = best.X - good.X >= StartPlayingState.MarkerSpacing;
            Assert.True(apart || best.Y - good.Y >= 48f, $"limits {limit}/{bestLimit}: plates at {best} and {good} overlap");
            Assert.True(!apart || best.Y == good.Y, $"limits {limit}/{bestLimit}: plates side by side stacked anyway");
        }

        // A swap limit of zero means no limit, so there is no share to work out: the bar stays
        // full and both markers are switched off.
        using (var s = new BoardScenario(BoardScenario.Level(swapLimit: 0, bestSwapLimit: 0)))
        {
            s.Layout(ScenarioHelpers.Calm);
            StartPlayingState.UpdateStarsPlacement(s.Context);
            s.Root.SetState(new PlayingState(s.Context));
            var menu = s.Root.Menu.GameMenu;
            Assert.False(menu.StarsBestRoot.SceneObject.ActiveSelf);
            Assert.False(menu.StarsGoodRoot.SceneObject.ActiveSelf);
            Assert.Equal(1f, menu.ProgressBarMoves.Value);
        }
    }

    [Fact]
    public void Three_fields_advance_with_a_prop_respawn_sound_twice_and_the_third_clearing_wins()
    {
        // Three empty field models, on a calm board without props, let each call to CheckVictory
        // find its field already cleared.
        using var s = new BoardScenario(BoardScenario.Level(20, 12, new GameFieldModel(), new GameFieldModel(), new GameFieldModel()));
        s.Layout(ScenarioHelpers.Calm);
        var results = new List<(bool Won, int Field)>();
        for (var i = 0; i < 3; i++)
        {
            // The tuple is filled from left to right, so the index is read after CheckVictory has
            // moved it on. That is why the first entry holds 1, and the winning one holds 3, one
            // past the last field.
            results.Add((PlayingState.CheckVictory(s.Context), s.Player.CurrentGame!.FieldIndex));
            s.RunFrames(60);
        }

        Assert.Equal(new[] { (false, 1), (false, 2), (true, 3) }, results);
        // The sound belongs to the arrival of a next field. Three clearings bring only two new
        // fields, so the win adds no third sound.
        Assert.Equal(2, s.Sounds.Count(id => id == "PropRespawn"));
    }

    [Fact]
    public void The_hud_counts_the_swaps_left_and_the_fields_and_its_star_markers_stand_apart()
    {
        using var s = new BoardScenario(BoardScenario.Level(20, 12, new GameFieldModel(), new GameFieldModel(), new GameFieldModel()));

        // A prop keeps the field from being cleared while the test looks.
        s.Layout(ScenarioHelpers.CalmWith((3, 3, "Rb")));
        var menu = s.Root.Menu.GameMenu;
        s.Player.CurrentGame!.SwapsLeft = 7;
        s.Root.SetState(new PlayingState(s.Context));
        s.RunFrames(1);
        Assert.Equal("7", menu.LabelSwapsLeft.Text);
        // FieldIndex counts from zero and the label from one, so index 0 reads as field 1.
        Assert.Equal("Field 1 of 3", menu.LabelField.Text);
        Assert.Equal($"Level {s.Context.LevelIndex + 1}", menu.LabelLevel.Text);

        // The figures change behind the state's back, without entering it again. One frame must be
        // enough for the labels to follow.
        s.Player.CurrentGame.SwapsLeft = 6;
        s.Player.CurrentGame.FieldIndex = 1;
        s.RunFrames(1);
        Assert.Equal("6", menu.LabelSwapsLeft.Text);
        Assert.Equal("Field 2 of 3", menu.LabelField.Text);

        // Neighbouring markers do not overlap: each reads as one star.
        foreach (var stars in new[] { menu.StarsBest, menu.StarsGood })
        {
            for (var i = 1; i < stars.Length; i++)
            {
                // The gap is measured between neighbours' local positions and has to be positive
                // as well as wide enough, so the array must run from left to right.
                var gap = stars[i].SceneNode.LocalPosition.X - stars[i - 1].SceneNode.LocalPosition.X;
                Assert.True(gap > stars[i].Width, $"star markers {gap} apart, {stars[i].Width} wide");
            }
        }
    }

    [Fact]
    public void A_pause_pressed_on_the_frame_the_level_is_won_pauses_with_live_buttons_and_the_win_follows_the_resume()
    {
        using var d = new ScreenDriver();
        d.NoInterstitials();
        d.StartUp();
        d.StartLevel(7);
        // The field is cleared with no swap left, and the pause key comes before the clearing has
        // been judged. The pause has to win that frame, and the verdict must wait until play
        // resumes.
        d.ClearLastField(0);
        d.Press(Key.P);

        Assert.IsType<PauseState>(d.State);
        Assert.False(d.Player.LevelStars.ContainsKey(d.Root.Map.Levels[7].LevelId), "judged won behind the pause panel");
        d.Tap(d.Menu.GameMenu.ButtonPauseResume);
        d.RunUntil<WinGameState>();
        Assert.False(d.Menu.GameMenu.PanelPause.ActiveInHierarchy);
        Assert.True(d.Menu.GameMenu.PanelWin.ActiveInHierarchy);
    }

    /// <summary>A loss is over: the window closed on the lose panel leaves no game of that level to resume, and the next start deals anew.</summary>
    [Fact]
    public void Closing_the_window_on_the_lose_panel_leaves_no_saved_game_and_the_level_starts_anew()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var level = d.Root.Map.Levels[7];
        d.StartLevel(7);
        d.Player.CurrentGame!.SwapsLeft = 0;
        d.RunUntil<LoseGameState>();
        // This stands in for closing the window: it saves while the lose panel is still open,
        // which must not bring the finished game back among the saved ones.
        d.Root.SaveBeforeQuit();

        // Dropping the database held in memory makes the next access read it from disk, so the
        // checks below see what a new start of the game would see.
        Persistence.Reset();
        var player = Persistence.Database.Player!;
        Assert.False(player.SavedGames.ContainsKey(level.LevelId), "the lost game would be resumed with no swap left");
        Assert.Equal(1, player.LoseCounter[level.LevelId]);
        // Restoring is allowed here, so only the missing save can be the reason for a new deal.
        d.Root.SetState(new StartPlayingState(7, restoreAllowed: true));
        d.RunUntil<PlayingState>();
        // A game resumed with no swap left would have time to be lost again in these frames. The
        // state, the full swap limit and a loss count still at 1 together rule that out.
        d.RunFrames(120);
        Assert.IsType<PlayingState>(d.State);
        Assert.Equal(level.SwapLimit, d.Player.CurrentGame!.SwapsLeft);
        Assert.Equal(1, d.Player.LoseCounter[level.LevelId]);
    }

    /// <summary>On the first levels the golems are not offered: full or not, their keys fire nothing.</summary>
    [Fact]
    public void The_golem_keys_do_nothing_where_the_golem_buttons_are_hidden()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.StartLevel(2);
        var menu = d.Menu.GameMenu;
        Assert.False(menu.ButtonGrayGolem.ActiveInHierarchy || menu.ButtonBlueGolem.ActiveInHierarchy);
        var game = d.Player.CurrentGame!;
        // Both golems are filled up, so a lack of mana cannot be what keeps them still.
        game.GrayMana = ManaLimits.Gray;
        game.BlueMana = ManaLimits.Blue;
        foreach (var key in new[] { Key.G, Key.One, Key.B, Key.Two })
        {
            d.Press(key);
        }

        d.Press(ControllerButton.Button0);
        d.Press(ControllerButton.Button1);
        d.RunFrames(120);
        // Mana that is still full after every key and both controller buttons shows that no golem
        // was fired.
        Assert.Equal((ManaLimits.Gray, ManaLimits.Blue), (game.GrayMana, game.BlueMana));
        Assert.IsType<PlayingState>(d.State);
    }

    /// <summary>
    /// Both cells block the verdict and leave the field index alone, but in different ways. A prop
    /// has to be cleared by play, so nothing is asked for; a hole is a board still filling, so
    /// WorldVersion rises by one to have it looked at again.
    /// </summary>
    [Theory]
    [InlineData("Rb", 0)]
    [InlineData(".", 1)]
    public void A_board_with_a_prop_or_a_hole_is_not_judged_and_a_hole_asks_for_another_look(string cell, int versionRise)
    {
        using var s = new BoardScenario(BoardScenario.Level(20, 12));
        s.Layout(ScenarioHelpers.CalmWith((3, 3, cell)));
        var version = s.Grid.WorldVersion;

        Assert.False(PlayingState.CheckVictory(s.Context));
        Assert.Equal(version + versionRise, s.Grid.WorldVersion);
        Assert.Equal(0, s.Player.CurrentGame!.FieldIndex);
    }

    [Fact]
    public void The_last_swap_that_clears_the_last_field_wins_rather_than_loses()
    {
        using var s = new BoardScenario(BoardScenario.Level(swapLimit: 10, bestSwapLimit: 5));
        s.Layout(ScenarioHelpers.CalmWith((2, 0, "Y"), (3, 0, "R")));
        // The swap below spends the last one, so at the verdict the board is cleared and the swaps
        // are gone at once. Winning has to be considered before losing.
        s.Player.CurrentGame!.SwapsLeft = 1;
        s.Root.SetState(new PlayingState(s.Context));
        s.Swap(2, 0, 3, 0);
        // The loop stops at the first state after play, or after 600 frames if none comes. The
        // last assertion catches that second case, which the check against LoseGameState alone
        // would let pass.
        for (var i = 0; i < 600 && s.Root.State is PlayingState; i++)
        {
            s.RunFrames(1);
        }

        Assert.IsNotType<LoseGameState>(s.Root.State);
        Assert.False(s.Player.LoseCounter.ContainsKey("Scenario"));
        Assert.IsNotType<PlayingState>(s.Root.State);
    }

    /// <summary>
    /// Resuming needs both the caller's wish and a level index of at least 7: index 6 is refused
    /// though asked for, and index 7 is refused when not asked for. Tests of resuming therefore use
    /// level 7 or later.
    /// </summary>
    [Theory]
    [InlineData(3, true, false)]
    [InlineData(6, true, false)]
    [InlineData(7, true, true)]
    [InlineData(7, false, false)]
    public void Only_levels_after_the_tutorials_resume_a_saved_game(int levelIndex, bool asked, bool allowed) =>
        Assert.Equal(allowed, new StartPlayingState(levelIndex, asked).RestoreAllowed);

    [Fact]
    public void A_saved_game_with_cells_is_resumed_and_one_without_is_replaced_by_a_new_game()
    {
        using var s = BoardScenario.OfLevel(7);
        var level = s.Root.Map.Levels[7];
        var saved = new GameData(PlayerData.GameVersionCode, 77, level.LevelId, 5, 0f) { Cells = BoardScenario.SavedCells(ScenarioHelpers.Calm) };
        s.Player.SavedGames[level.LevelId] = saved;
        s.Root.SetState(new StartPlayingState(7, restoreAllowed: true));
        s.RunFrames(1);
        var playing = Assert.IsType<PlayingState>(s.Root.State);
        Assert.Equal(77, s.Player.CurrentGame!.GameId);
        Assert.Equal(5, s.Player.CurrentGame.SwapsLeft);
        // The game in play is a different object from the saved one, so spending swaps does not
        // count down the save's own figure.
        Assert.NotSame(saved, s.Player.CurrentGame);
        // The first game is left without deleting its save before the second case puts its own
        // save in place and starts the level again.
        s.Root.SetState(new QuitState(playing.Context, new MainMenuState(), deleteSaveGame: false));
        s.RunFrames(2);

        // This save has no cells, so there is no board to lay out and its five swaps are not taken
        // over either.
        s.Player.SavedGames[level.LevelId] = new GameData(PlayerData.GameVersionCode, 78, level.LevelId, 5, 0f);
        s.Root.SetState(new StartPlayingState(7, restoreAllowed: true));
        Assert.NotEqual(78, s.Player.CurrentGame!.GameId);
        Assert.Equal(level.SwapLimit, s.Player.CurrentGame.SwapsLeft);
        // The new game takes the place of the save at once: the entry that had no cells now holds
        // all 64.
        Assert.Equal(64, s.Player.SavedGames[level.LevelId]!.Cells.Length);
    }

    [Fact]
    public void A_saved_game_that_cannot_be_laid_out_is_not_resumed_and_the_level_starts_anew_with_one_warning()
    {
        using var s = BoardScenario.OfLevel(7);
        var level = s.Root.Map.Levels[7];
        var cells = BoardScenario.SavedCells(ScenarioHelpers.Calm);
        // One cell with this effect is enough to make the whole save unfit to be laid out; the
        // other cells are in order.
        cells[10].EffectType = EffectType.Random;
        s.Player.SavedGames[level.LevelId] = new GameData(PlayerData.GameVersionCode, 79, level.LevelId, 5, 0f) { Cells = cells };
        // The value is set low so that the check below can show that falling back to a new game
        // unlocks nothing.
        s.Player.LevelUnlocked = 3;

        s.Root.SetState(new StartPlayingState(7, restoreAllowed: true));
        s.RunFrames(1);

        Assert.IsType<PlayingState>(s.Root.State);
        Assert.NotEqual(79, s.Player.CurrentGame!.GameId);
        Assert.Equal(level.SwapLimit, s.Player.CurrentGame.SwapsLeft);
        Assert.Equal(3, s.Player.LevelUnlocked);
        Assert.Single(s.Warnings, w => w.StartsWith("The saved game of level " + level.LevelId + " cannot be resumed"));
    }

    /// <summary>
    /// With no swap left, a hole keeps the game open, a prop on a full board loses it, and a
    /// cleared full board still wins. With three left, the prop only means that play goes on.
    /// </summary>
    [Theory]
    [InlineData(".", 0, LevelOutcome.Playing)]
    [InlineData("Rb", 0, LevelOutcome.Lost)]
    [InlineData("R", 0, LevelOutcome.Won)]
    [InlineData("Rb", 3, LevelOutcome.Playing)]
    [InlineData("R", 3, LevelOutcome.Won)]
    public void A_settled_board_is_judged_lost_only_when_full(string cell, int swapsLeft, LevelOutcome outcome)
    {
        using var s = new BoardScenario(BoardScenario.Level(swapLimit: 10, bestSwapLimit: 5));
        s.Layout(ScenarioHelpers.CalmWith((3, 3, cell)));
        s.Player.CurrentGame!.SwapsLeft = swapsLeft;

        Assert.Equal(outcome, PlayingState.Judge(s.Context));
    }
}

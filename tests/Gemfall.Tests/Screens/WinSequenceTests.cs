/*
 * Wins levels through ScreenDriver and follows the states after the win: begin, convert, activate,
 * the victory label and the win panel, then the rate prompt or the next level. ClearLastField ends
 * a level with a chosen number of swaps left, and that number decides which effects run and how
 * many stars are earned. Level models and player fields are changed before StartLevel, since the
 * level is played from them. Several tests call Persistence.Reset to read progress back from the
 * saved data. Tests that are not about ads switch interstitials off, or allow for one when they
 * wait for the panel to close.
 */
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>
/// The win sequence on the real scene: spare swaps turned into sparks and special items, the
/// victory, the stars of the win panel and where its buttons lead, the rate prompt and its answers.
/// </summary>
public class WinSequenceTests
{
    // A level of ice only, 20 swaps, three stars up to 12 used, two up to 16.
    private const int IceLevel = 0;

    // The first level without a tutorial.
    private const int PlainLevel = 7;

    /// <summary>
    /// Each spark takes at least 5 swaps, and there are at most 16 sparks. So 20 swaps give 4
    /// sparks; 100 swaps give 16 sparks of 6 with 4 left over; 85 swaps would make 17 sparks of 5,
    /// but stop at 16 and leave 5. The leftover swaps drain without an effect.
    /// </summary>
    [Theory]
    [InlineData(20, 5, 4, 0)]
    [InlineData(100, 6, 16, 4)]
    [InlineData(85, 5, 16, 5)]
    [InlineData(5, 5, 1, 0)]
    public void Spare_swaps_become_sparks_and_special_items_and_the_rest_drain(int swapsLeft, int perEffect, int sparks, int drained)
    {
        using var d = new ScreenDriver();
        d.NoInterstitials();
        d.StartUp();
        // Must come before StartLevel, as it may put another model in the map's place for this
        // level.
        LongLevel(d, swapsLeft);
        d.StartLevel(PlainLevel);
        d.ClearLastField(swapsLeft);
        d.RunUntil<WinBeginEffectsGameState>();
        Assert.True(d.Menu.GameMenu.LabelOverlayMoonEclipse.ActiveInHierarchy);
        Assert.False(d.Menu.GameMenu.ButtonGrayGolem.ActiveSelf);
        // Swaps stay locked through the sequence, so the player cannot disturb the board while
        // effects run.
        Assert.True(d.Context.Grid.ItemSwapLocked);

        var convert = d.RunUntil<WinConvertEffectsGameState>();
        Assert.Equal(perEffect, convert.MovesPerEffect);
        var frames = 0;
        // Counts the frames of the drain. With 20 swaps at 5 per effect, 20 * 15 / 5 = 60 frames
        // are expected, give or take 2. Cases with 16 sparks may finish up to a tenth sooner: 100
        // swaps at 6 per effect take 250 frames, and about 223 are still accepted.
        while (convert.RemainingMoves > 0)
        {
            d.RunFrames(1);
            frames++;

            // The number on the bar counts down as the bar drains.
            Assert.Equal(convert.RemainingMoves.ToString(System.Globalization.CultureInfo.InvariantCulture), d.Menu.GameMenu.LabelSwapsLeft.Text);
        }

        // One swap every 0.25 s / per effect of game time, at 60 frames a second.
        Assert.InRange(frames, (int)(swapsLeft * 15f / perEffect * (sparks == 16 ? 0.9f : 1f)) - 2, (int)(swapsLeft * 15f / perEffect) + 2);
        Assert.Equal(0f, d.Menu.GameMenu.ProgressBarMoves.Value, 3);
        Assert.Equal(sparks, convert.TotalEffects);
        Assert.Equal(drained, swapsLeft - (convert.TotalEffects * perEffect));
        // The sparks aim one cell in from the border of the 8 by 8 board, so both coordinates run
        // from 1 to 6.
        Assert.All(convert.Effects, e => Assert.InRange(e.DestPoint.X, 1, 6));
        Assert.All(convert.Effects, e => Assert.InRange(e.DestPoint.Y, 1, 6));

        d.RunUntil<WinActivateEffectsGameState>(600);
        d.RunUntil<WinDisplayLabelGameState>(3000);
        // By the time the label shows, the special items have gone off, those made by earlier
        // effects included.
        Assert.DoesNotContain(d.Context.Grid.Items, i => i!.Effect != EffectType.None);
        Assert.True(d.Menu.GameMenu.LabelOverlayVictory.ActiveInHierarchy);
        d.RunUntil<WinGameState>();
        // Count equals InstanceCount when every spark view has been given back to its pool.
        Assert.Equal(d.Root.MoveConvertPool.InstanceCount, d.Root.MoveConvertPool.Count);
        Assert.Equal(1, d.Game.Log.Count(LogLevel.Info, "Activating " + sparks + " created effect(s); remaining moves: 0"));

        // Every view is home again by the time the next level starts, and nothing was amiss.
        d.RunFrames(120);
        d.Tap(d.Menu.GameMenu.ButtonWinContinue);
        d.RunUntil<PlayingState>();
        Assert.All(d.Root.MapMagicPools!.Values.Concat(d.Root.MapPropPools!.Values).Append(d.Root.ItemWipePool).Append(d.Root.MoveConvertPool),
            p => Assert.True(p.Count == p.InstanceCount, p.SceneObject.Name + " holds " + p.Count + " of " + p.InstanceCount));
        Assert.Empty(d.Warnings);
    }

    /// <summary>
    /// Four swaps are fewer than the 5 one spark needs, so the convert steps are skipped.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    public void With_four_swaps_or_fewer_left_the_victory_comes_at_once(int swapsLeft)
    {
        using var d = new ScreenDriver();
        d.NoInterstitials();
        d.StartUp();
        d.StartLevel(IceLevel);
        d.ClearLastField(swapsLeft);
        // Stops at the first state after play, whichever it is, so a convert state in between
        // would fail the type check below.
        d.RunUntil(() => d.State is not PlayingState, "the level was not won");
        Assert.IsType<WinDisplayLabelGameState>(d.State);
        Assert.True(d.Context.Grid.ItemSwapLocked);
    }

    /// <summary>
    /// Columns are swaps used, stars held before, stars earned and stars kept. The kept value is
    /// the larger of the two: 17 used earns 1, yet an earlier 3 stays, while 12 used lifts an
    /// earlier 2 to 3.
    /// </summary>
    [Theory]
    [InlineData(12, null, 3, 3)]
    [InlineData(13, null, 2, 2)]
    [InlineData(16, null, 2, 2)]
    [InlineData(17, null, 1, 1)]
    [InlineData(17, 3, 1, 3)]
    [InlineData(12, 2, 3, 3)]
    public void Stars_go_by_the_swaps_used_and_the_best_result_is_kept(int used, int? starsBefore, int stars, int kept)
    {
        using var d = new ScreenDriver();
        var level = d.Root.Map.Levels[IceLevel];
        if (starsBefore is { } before)
        {
            d.Player.LevelStars[level.LevelId] = before;
        }

        d.NoInterstitials();
        d.StartUp();
        d.StartLevel(IceLevel);
        // The helper takes swaps left, so the used ones are subtracted from the limit: 20 - 12
        // leaves 8.
        d.ClearLastField(level.SwapLimit - used);
        var win = d.RunUntil<WinGameState>(3000);
        Assert.Equal(stars, win.Stars);
        // The stars appear one after another, so two and a half seconds pass before they are
        // counted and held to their full size of 1.
        d.RunFrames(150);
        Assert.Equal(stars, d.Menu.GameMenu.Stars.Count(s => s.ActiveSelf));
        Assert.All(d.Menu.GameMenu.Stars.Where(s => s.ActiveSelf), s => Assert.Equal(1f, s.Node.LocalScale.X));
        Assert.Equal(kept, d.Player.LevelStars[level.LevelId]);
        // LevelUnlocked takes the number of the level just won, not of the one it opens.
        Assert.Equal(level.LevelNumber, d.Player.LevelUnlocked);
        Assert.Equal(1, d.Events("Win", "\"Stars\":" + stars));

        // Saved: the next start finds the same.
        var saved = Persistence.Clone(Persistence.Database)!;
        // From here the database is loaded again, so the two checks below see only what the win
        // had saved.
        Persistence.Reset();
        Assert.Equal(kept, Persistence.Database.Player!.LevelStars[level.LevelId]);
        Assert.Equal(saved.Player!.LevelUnlocked, Persistence.Database.Player.LevelUnlocked);
    }

    /// <summary>
    /// The window closes somewhere in the win sequence: the next start finds the level won, its stars
    /// and counters kept once, and no game of it to resume.
    /// </summary>
    [Theory]
    [InlineData(nameof(WinBeginEffectsGameState))]
    [InlineData(nameof(WinConvertEffectsGameState))]
    [InlineData(nameof(WinWaitEffectsGameState))]
    [InlineData(nameof(WinActivateEffectsGameState))]
    [InlineData(nameof(WinDisplayLabelGameState))]
    [InlineData(nameof(WinGameState))]
    public void Closing_the_window_during_the_win_sequence_keeps_the_win(string screen)
    {
        using var d = new ScreenDriver();
        d.NoInterstitials();
        d.StartUp();
        var level = d.Root.Map.Levels[PlainLevel];
        d.OpenUpTo(PlainLevel);
        d.StartLevel(PlainLevel);
        // Uses exactly BestSwapLimit swaps, the most that still earns three stars, and leaves
        // enough over for the sequence to pass through the convert states.
        d.ClearLastField(level.SwapLimit - level.BestSwapLimit);
        // States are matched by type name because the cases carry them as strings.
        d.RunUntil(() => d.State?.GetType().Name == screen, "the win sequence never showed " + screen, 3000);

        // Does the saving that closing the window would do, and the reset then plays the next
        // start. The win has to be on record from the first state of the sequence on, since any of
        // them may be the last one reached.
        d.Root.SaveBeforeQuit();
        Persistence.Reset();
        var player = Persistence.Database.Player!;
        Assert.Equal(level.LevelNumber, player.LevelUnlocked);
        Assert.Equal(3, player.LevelStars[level.LevelId]);
        Assert.Equal(1, player.WinCounter[level.LevelId]);
        Assert.False(player.SavedGames.ContainsKey(level.LevelId), "the won level would be resumed with its swaps spent");
    }

    [Fact]
    public void A_win_is_counted_once_however_far_the_sequence_runs()
    {
        using var d = new ScreenDriver();
        d.NoInterstitials();
        d.StartUp();
        var level = d.Root.Map.Levels[PlainLevel];
        d.StartLevel(PlainLevel);
        // With 20 swaps left the whole sequence runs, sparks included, which gives each state a
        // chance to count the win again.
        d.ClearLastField(20);
        d.RunUntil<WinGameState>(3000);
        d.RunFrames(120);
        Assert.Equal(1, d.Player.WinCounter[level.LevelId]);
        Assert.Equal(3, d.Player.StarsCollected[level.LevelId]);
    }

    [Fact]
    public void A_level_without_a_swap_limit_earns_three_stars()
    {
        using var d = new ScreenDriver();
        var level = d.Root.Map.Levels[PlainLevel];
        // Keeps the id, number and fields and sets only the limits to 0. ClearLastField(0) then
        // leaves no swaps, and the win must still earn three stars.
        d.Root.Map.Levels[PlainLevel] = new GameLevelModel { LevelId = level.LevelId, LevelNumber = level.LevelNumber, SwapLimit = 0, BestSwapLimit = 0, Fields = level.Fields };
        d.NoInterstitials();
        d.StartUp();
        d.StartLevel(PlainLevel);
        d.ClearLastField(0);
        Assert.Equal(3, d.RunUntil<WinGameState>().Stars);
    }

    [Fact]
    public void A_press_before_a_stars_turn_leaves_it_hidden_and_stops_the_one_dropping()
    {
        using var d = new ScreenDriver();
        d.NoInterstitials();
        d.StartUp();
        d.StartLevel(IceLevel);
        d.ClearLastField(2);
        d.RunUntil<WinGameState>();

        // The first star drops from 0.25 s on, the second from 0.75 s: press at about half a second.
        d.RunFrames(26);
        var stars = d.Menu.GameMenu.Stars;
        Assert.True(stars[0].ActiveSelf);
        d.Tap(d.Menu.GameMenu.ButtonWinQuit);
        // The scale is noted just after the tap and compared again 120 frames later, so a zoom
        // still running would show as a difference.
        var stopped = stars[0].Node.LocalScale.X;
        d.RunUntil<MainMenuState>();
        d.RunFrames(120);
        // A star drops from a larger size down to 1; a scale between 1.2 and 1.9 shows that it was
        // caught on the way.
        Assert.InRange(stopped, 1.2f, 1.9f);
        Assert.Equal(stopped, stars[0].Node.LocalScale.X);
        Assert.False(stars[1].ActiveSelf);
        Assert.False(stars[2].ActiveSelf);
    }

    /// <summary>
    /// Index 6 is the last level with a tutorial and index 7 the first without. Interstitials stay
    /// on here, as they are what is tested.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void Continue_shows_an_interstitial_only_after_the_tutorial_levels(int levelIndex, bool shown)
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.StartLevel(levelIndex);
        d.ClearLastField(0);
        d.RunUntil<WinGameState>();
        d.RunFrames(60);
        d.Tap(d.Menu.GameMenu.ButtonWinContinue);
        Assert.Equal(shown, d.Root.AdSupport!.IsShowing);
        Assert.Equal(shown ? 1 : 0, d.Events("Ads", "\"Show\""));
    }

    [Fact]
    public void Replay_and_menu_lead_to_the_same_level_and_to_the_main_menu_and_forget_the_saved_game()
    {
        using var d = new ScreenDriver();
        d.NoInterstitials();
        d.StartUp();
        var context = d.StartLevel(PlainLevel);
        d.ClearLastField(0);
        d.RunUntil<WinGameState>();
        d.Tap(d.Menu.GameMenu.ButtonWinRestart);
        d.RunUntil<PlayingState>();
        // Replay builds a new context for the same level instead of reusing the one that was won.
        Assert.NotSame(context, d.Context);
        Assert.Equal(PlainLevel, d.Context.LevelIndex);

        d.RunUntilBoardRests();
        d.ClearLastField(0);
        d.RunUntil<WinGameState>();
        // The back key on the win panel acts like its menu button.
        d.Back();
        d.RunUntil<MainMenuState>();
        Assert.False(d.Player.SavedGames.ContainsKey(d.Root.Map.Levels[PlainLevel].LevelId));
        Assert.Null(d.Player.CurrentGame);
    }

    [Fact]
    public void The_last_level_of_the_map_won_again_continues_with_the_first_level_still_to_perfect()
    {
        using var d = new ScreenDriver();
        var levels = d.Root.Map.Levels;
        // Gives the first 45 levels, indexes 0 to 44, three stars, so index 45 is the first still
        // to perfect.
        for (var i = 0; i < 45; i++)
        {
            d.Player.LevelStars[levels[i].LevelId] = 3;
        }

        // Won before: its first win led through the finale back to the map instead.
        d.Player.LevelUnlocked = levels[^1].LevelNumber;

        // So far into the map the rate prompt would come first; this player has answered it for good.
        d.Player.DisabledVote = true;
        d.NoInterstitials();
        d.StartUp();
        d.StartLevel(levels.Length - 1);
        d.ClearLastField(0);
        var win = d.RunUntil<WinGameState>();
        Assert.Equal(45, win.GetContinueState().LevelIndex);
        // Continue and the map's own search for a chapter and level must agree on the target.
        Assert.Equal(SelectLevelState.FindLevel(SelectChapterState.FindChapter()), win.GetContinueState().LevelIndex);
        d.Tap(d.Menu.GameMenu.ButtonWinContinue);
        d.RunUntil<PlayingState>();
        Assert.Equal(45, d.Context.LevelIndex);
    }

    /// <summary>
    /// The prompt needs at least 200 levels unlocked and 100 more than at the last vote. 250 - 150
    /// = 100 asks, 250 - 151 = 99 does not, and 199 is too few although no vote was cast.
    /// </summary>
    [Theory]
    [InlineData(250, 150, true)]
    [InlineData(250, 151, false)]
    [InlineData(199, 0, false)]
    public void The_rate_prompt_comes_at_two_hundred_levels_and_every_hundred_after(int unlocked, int vote, bool prompt)
    {
        using var d = new ScreenDriver();
        WinWithVoteState(d, unlocked, vote, disabled: false, casted: false);
        d.Tap(d.Menu.GameMenu.ButtonWinContinue);
        if (prompt)
        {
            var rate = d.RunUntil<BegRateGameState>();
            Assert.True(d.Menu.MainMenu.PanelBegRate!.ActiveInHierarchy);
            Assert.Equal(PlainLevel + 1, Assert.IsType<StartPlayingState>(rate.NextState).LevelIndex);
            Assert.Equal(1, d.Events("BegRate", "\"Show\""));
            // The prompt takes the place of the interstitial; the two do not come together.
            Assert.False(d.Root.AdSupport!.IsShowing);
        }
        else
        {
            // Without the prompt Continue leads into play or shows an ad first, so the wait
            // accepts each of these, and the prompt too, which the next line rules out.
            d.RunUntil(() => d.State is PlayingState or BegRateGameState || d.Root.AdSupport!.IsShowing, "the win panel was not left");
            Assert.IsNotType<BegRateGameState>(d.State);
            Assert.Equal(0, d.Events("BegRate"));
        }
    }

    /// <summary>
    /// By its numbers, 400 unlocked and a last vote at 0, the prompt would be due; either flag
    /// alone must hold it back.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_player_who_answered_for_good_is_not_asked_again(bool disabled, bool casted)
    {
        using var d = new ScreenDriver();
        WinWithVoteState(d, 400, 0, disabled, casted);
        d.Tap(d.Menu.GameMenu.ButtonWinContinue);
        d.RunUntil(() => d.State is PlayingState or BegRateGameState || d.Root.AdSupport!.IsShowing, "the win panel was not left");
        Assert.IsNotType<BegRateGameState>(d.State);
    }

    /// <summary>
    /// Each row has the button's field name, the two flags expected afterwards and the word logged.
    /// Yes sets both flags, No sets neither and so leaves room for a later prompt, and the third
    /// sets only DisabledVote.
    /// </summary>
    public static TheoryData<string, bool, bool, string> Answers => new()
    {
        { nameof(MainMenuBinding.ButtonBegRateYes), true, true, "Yes" },
        { nameof(MainMenuBinding.ButtonBegRateNo), false, false, "No" },
        { nameof(MainMenuBinding.ButtonBegRateDisable), true, false, "Never" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_answer_sets_the_vote_fields_and_goes_on_to_the_next_level(string button, bool disabled, bool casted, string type)
    {
        using var d = new ScreenDriver();
        WinWithVoteState(d, 250, 150, disabled: false, casted: false);
        string? opened = null;
        // Catches the address in a variable, so no browser opens and the test can tell whether the
        // store was asked for.
        Platform.UrlOpener = url => opened = url;
        d.Tap(d.Menu.GameMenu.ButtonWinContinue);
        d.RunUntil<BegRateGameState>();
        var userFile = Path.Combine(d.Game.DataDirectory, "game.data");
        // Deleted while the prompt is open, so that finding the file later proves the answer wrote
        // it.
        File.Delete(userFile);
        // Looks the button up by name, so it must remain a public field of MainMenuBinding; as a
        // property it would not be found.
        d.Tap((SceneObject)typeof(MainMenuBinding).GetField(button)!.GetValue(d.Menu.MainMenu)!);
        d.RunUntil<PlayingState>();

        Assert.Equal(PlainLevel + 1, d.Context.LevelIndex);
        // LevelVote moves up to 250 with each answer, so after a No the next prompt is due at 350.
        Assert.Equal((disabled, casted, 250), (d.Player.DisabledVote, d.Player.CastedVote, d.Player.LevelVote));
        Assert.Equal(casted ? BuildSettings.StoreLink : null, opened);
        Assert.Equal(1, d.Events("BegRate", "\"" + type + "\""));
        Assert.True(File.Exists(userFile), "the user model was not written");

        Persistence.Reset();
        var player = Persistence.Database.Player!;
        Assert.Equal((disabled, casted, 250), (player.DisabledVote, player.CastedVote, player.LevelVote));
    }

    [Fact]
    public void The_back_key_on_the_rate_prompt_means_later()
    {
        using var d = new ScreenDriver();
        WinWithVoteState(d, 250, 150, disabled: false, casted: false);
        d.Tap(d.Menu.GameMenu.ButtonWinContinue);
        d.RunUntil<BegRateGameState>();
        d.Back();
        d.RunUntil<PlayingState>();
        // Both flags stay false and the vote level still moves on, exactly as with the No button.
        Assert.Equal((false, false, 250), (d.Player.DisabledVote, d.Player.CastedVote, d.Player.LevelVote));
        Assert.Equal(1, d.Events("BegRate", "\"No\""));
    }

    /// <summary>Gives the plain level room for many spare swaps, so that all of them can be left.</summary>
    private static void LongLevel(ScreenDriver d, int swapsLeft)
    {
        var level = d.Root.Map.Levels[PlainLevel];
        // A level whose own limit covers the wanted swaps is left as it is. Otherwise the limit is
        // set 10 above them: 100 swaps left needs a limit of 110.
        if (swapsLeft > level.SwapLimit)
        {
            d.Root.Map.Levels[PlainLevel] = new GameLevelModel { LevelId = level.LevelId, LevelNumber = level.LevelNumber, SwapLimit = swapsLeft + 10, BestSwapLimit = 12, Fields = level.Fields };
        }
    }

    /// <summary>
    /// Sets and saves the vote fields before StartUp, then wins the plain level and stops on the
    /// win panel, leaving the tap on Continue to the caller. The level lies far below the unlocked
    /// one, so winning it does not change LevelUnlocked. Ads are not switched off here.
    /// </summary>
    private static void WinWithVoteState(ScreenDriver d, int unlocked, int vote, bool disabled, bool casted)
    {
        d.Player.LevelUnlocked = unlocked;
        d.Player.LevelVote = vote;
        d.Player.DisabledVote = disabled;
        d.Player.CastedVote = casted;
        Persistence.SaveDatabase();
        d.StartUp();
        d.StartLevel(PlainLevel);
        d.ClearLastField(0);
        d.RunUntil<WinGameState>();
    }

    /// <summary>A tester's --level 100 on a fresh player: the win keeps its stars and opens no level.</summary>
    [Fact]
    public void A_level_won_while_still_locked_keeps_its_stars_and_opens_nothing()
    {
        using var d = new ScreenDriver();
        // Set before any frame has run, so start-up goes straight to index 99, the hundredth
        // level, without a stop at the main menu. That is why RunUntil is used here and not
        // StartUp.
        d.Root.AfterStartup = () => new StartPlayingState(99, restoreAllowed: true);
        d.RunUntil<PlayingState>();
        d.NoInterstitials();
        d.RunUntilBoardRests();
        d.ClearLastField(0);
        d.RunUntil<WinGameState>();

        // The count stays at 0 because the levels before this one were not won; taking over number
        // 100 would open them all.
        Assert.Equal(0, d.Player.LevelUnlocked);
        Assert.True(d.Player.LevelStars.ContainsKey(d.Root.Map.Levels[99].LevelId), "the win's stars were not kept");
        Assert.False(SelectLevelState.IsUnlocked(1), "level 2 opened");
    }

    /// <summary>With motion reduced the stars come one by one at their own size, never zooming in.</summary>
    [Fact]
    public void With_motion_reduced_the_win_panels_stars_show_at_their_size()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.NoInterstitials();
        Gemfall.Common.Settings.Current.ReducedMotion = true;
        d.StartLevel(PlainLevel);
        d.ClearLastField(0);
        var win = d.RunUntil<WinGameState>();
        var largest = 0f;
        // Samples the scale in each of 180 frames, three seconds, and keeps the largest. A look at
        // the end alone would miss a zoom, since a zooming star also comes to rest at 1.
        for (var i = 0; i < 180; i++)
        {
            d.RunFrames(1);
            foreach (var star in d.Menu.GameMenu.Stars.Where(s => s.ActiveInHierarchy))
            {
                largest = MathF.Max(largest, star.Node.LocalScale.X);
            }
        }

        Assert.Equal(win.Stars, d.Menu.GameMenu.Stars.Count(s => s.ActiveInHierarchy));
        Assert.Equal(1f, largest);
    }
}

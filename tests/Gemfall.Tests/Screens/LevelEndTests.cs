/*
 * Finishes levels by emptying the last field and checks what follows: the win show, the panel's
 * texts, the stars and the unlocked level. It also covers two things shown around a level's end,
 * the house card with its countdown and the swelling entrance of panels. Waiting is done in
 * frames, so the timing checks rest on a fixed number of frames per second. Some tests change the
 * static Settings.Current, which the screens read as they open.
 */
using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>The end of a level: the win panel's account, skipping the show, and the panels' entrance.</summary>
public class LevelEndTests
{
    [Fact]
    public void The_win_panel_shows_the_swaps_against_the_limits_and_says_when_a_best_is_beaten()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.NoInterstitials();
        var menu = d.Menu.GameMenu;
        // Plays level index 8 to a win with the given number of swaps and returns the line about a
        // beaten best, or null if none is shown. The player is kept between calls, so each win is
        // measured against the earlier ones.
        string? Win(int used)
        {
            var context = d.StartLevel(8);
            // The swaps used follow from those left: with a limit of 30, 18 left means 12 used.
            d.ClearLastField(swapsLeft: context.SwapLimit - used);
            d.RunUntil(() => d.State is WinBeginEffectsGameState or WinDisplayLabelGameState, "the win show never began", 300);
            d.Press(Key.Space);
            Assert.IsType<WinGameState>(d.State);
            Assert.Equal(string.Format(Localization.Get("Win Swaps"), used, context.SwapLimit), menu.LabelWinSwaps.Text);
            Assert.Equal(string.Format(Localization.Get("Win Limits"), context.BestSwapCount, context.GoodSwapCount), menu.LabelWinLimits.Text);
            // Read while the panel is still up, before the tap below leaves it.
            var shown = WinResult.Shown();
            d.Tap(menu.ButtonWinQuit);
            d.RunUntil<MainMenuState>();
            return shown;
        }

        var best = d.Root.Map.Levels[8].BestSwapLimit;
        // The order of these four wins matters. The first, two over the best limit, sets a record
        // without announcing one. Meeting the limit then earns three stars for the first time, and
        // one swap fewer beats the swap count. The last is worse than the record, so nothing is
        // said.
        Assert.Null(Win(best + 2));
        Assert.Equal(Localization.Count("Win Best Stars", 3), Win(best));
        Assert.Equal(Localization.Count("Win Best Swaps", best), Win(best - 1));
        Assert.Null(Win(best + 1));
    }

    [Theory]
    [InlineData(20)]
    [InlineData(3)]
    public void A_key_during_the_win_show_goes_straight_to_the_panel_with_the_same_stars_and_unlock(int swapsLeft)
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.NoInterstitials();
        d.OpenUpTo(8);
        var context = d.StartLevel(8);
        d.ClearLastField(swapsLeft);
        d.RunUntil(() => d.State is WinBeginEffectsGameState or WinDisplayLabelGameState, "the win show never began", 300);
        // Worked out before the key is pressed, so the stars stored by the shortened path are
        // compared with a value it had no part in.
        var stars = WinGameState.StarsFor(context);
        d.Press(Key.Space);
        Assert.IsType<WinGameState>(d.State);
        Assert.Equal(stars, d.Player.LevelStars[context.LevelId]);
        Assert.Equal(d.Root.Map.Levels[8].LevelNumber, d.Player.LevelUnlocked);
        Assert.False(d.Menu.GameMenu.LabelOverlayMoonEclipse.ActiveSelf);
        // Runs on long enough for anything left over from the skipped show to act. The state must
        // still be the win panel.
        d.RunFrames(120);
        Assert.IsType<WinGameState>(d.State);
    }

    [Fact]
    public void The_house_cards_countdown_is_a_ring_going_out_and_its_tips_go_on_from_the_settings()
    {
        using var game = new GameHarness(firstState: () => new LoadingState());
        var ads = game.Root.SceneObject.AddComponent(new AdSupport());
        game.RunFrames(30);
        // Tip 3 is set so that a card starting from the first tip is noticed. Showing it moves the
        // setting on to 4 for the next card.
        Gemfall.Common.Settings.Current.HouseTip = 3;
        ads.TryLoadInterstitial();
        game.RunFrames(40);
        ads.ShowInterstitial();
        game.RunFrames(1);
        var panel = game.Root.SceneObject.GetComponentInChildren<HouseAdPanel>()!;
        Assert.Equal(Localization.Get(HouseAdCard.All[3].TextKey), panel.Text.Text);
        Assert.Equal(4, Gemfall.Common.Settings.Current.HouseTip);
        Assert.Equal(panel.RingStars.Length, panel.RingLit);
        // CloseDelay * 30 frames are half of the countdown: a delay of 4 would give 120 frames,
        // with about half of the ring still lit. One star either way is allowed for rounding.
        game.RunFrames((int)(HouseAdPanel.CloseDelay * 30));
        Assert.InRange(panel.RingLit, (panel.RingStars.Length / 2) - 1, (panel.RingStars.Length / 2) + 1);
        // The other half plus five spare frames, after which the close button replaces the
        // countdown label.
        game.RunFrames((int)(HouseAdPanel.CloseDelay * 30) + 5);
        Assert.True(panel.ButtonClose.ActiveSelf);
        Assert.False(panel.LabelCountdown.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_panel_swells_in_as_it_shows_and_with_motion_reduced_it_simply_appears()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.StartLevel(8);
        var frame = d.Menu.GameMenu.PanelPause.FindChild("Frame")!;
        d.Press(Key.P);
        // Checked directly after the key press, as a few frames later the frame would already have
        // its full size.
        Assert.True(frame.Node.LocalScale.X < 1f, "no entrance: " + frame.Node.LocalScale);
        d.RunFrames(15);
        Assert.Equal(Vector3.One, frame.Node.LocalScale);

        d.Tap(d.Menu.GameMenu.ButtonPauseResume);
        d.RunUntil<PlayingState>();
        // Set between two openings of the same panel, so the setting has to be read each time the
        // panel shows. The frame then has full size from the start.
        Gemfall.Common.Settings.Current.ReducedMotion = true;
        d.Press(Key.P);
        Assert.Equal(Vector3.One, frame.Node.LocalScale);
    }
}

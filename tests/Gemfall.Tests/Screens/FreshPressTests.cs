using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>
/// Panels and cards wait for a fresh press: for their entrance nothing counts, and after it only a
/// press that began after they came up. A result is never swallowed by presses meant for the board.
/// </summary>
public class FreshPressTests
{
    /// <summary>Space every 0.3 s at 60 frames a second.</summary>
    private const int StormPeriod = 18;

    /// <summary>
    /// A keyboard player taps Space as level 1 ends: the taps before the end pick gems, one skips the
    /// win's show, and the next falls on the win panel as it comes up. The panel stays with its stars,
    /// and no level is started.
    /// </summary>
    [Fact]
    public void Space_every_third_of_a_second_through_the_end_of_level_one_shows_the_win_panel_with_its_stars_and_starts_nothing()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.NoInterstitials();
        d.StartLevel(0);
        var startsBefore = d.Events("Start");

        var pressesOnPanel = 0;
        for (var frame = 0; frame < 60 * 20 && pressesOnPanel < 1; frame++)
        {
            if (frame == 90)
            {
                // The last swap has cleared the last ice: the next time the board rests, the level is won.
                d.ClearLastField(swapsLeft: 10);
            }

            if (frame % StormPeriod == 0)
            {
                if (d.State is WinGameState)
                {
                    pressesOnPanel++;
                }

                d.Game.Backend.Enqueue(f => f.KeysDown[(int)Key.Space] = true);
            }

            d.RunFrames(1);
        }

        Assert.Equal(1, pressesOnPanel);
        d.RunFrames(60 * 3);
        var win = Assert.IsType<WinGameState>(d.State);
        Assert.Equal(startsBefore, d.Events("Start"));
        var stars = d.Menu.GameMenu.Stars;
        for (var i = 0; i < stars.Length; i++)
        {
            Assert.True(i < win.Stars == stars[i].ActiveInHierarchy, $"star {i + 1} of the {win.Stars} won is not as it should be: shown {stars[i].ActiveInHierarchy}");
            if (i < win.Stars)
            {
                Assert.Equal(Vector3.One, stars[i].Node.LocalScale);
            }
        }
    }

    /// <summary>
    /// Taps that go on over the win panel: none counts until the last star won has come in, so the
    /// stars are always seen; the taps after that are the player's and go on to the next level.
    /// </summary>
    [Fact]
    public void Taps_that_go_on_over_the_win_panel_count_only_once_its_last_star_has_come_in()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.NoInterstitials();
        d.StartLevel(8);
        d.ClearLastField(swapsLeft: 10);
        d.RunUntil<WinBeginEffectsGameState>();
        d.RunFrames(30);
        d.Press(Key.Space);
        var win = Assert.IsType<WinGameState>(d.State);
        Assert.True(win.Stars > 0, "level 8 won with swaps to spare earns no star");
        var lastStar = d.Menu.GameMenu.Stars[win.Stars - 1];

        var frame = 0;
        for (; !lastStar.ActiveInHierarchy; frame++)
        {
            Assert.True(frame < 60 * 5, "the last star never came in");
            Tap(d, frame);
            Assert.IsType<WinGameState>(d.State);
        }

        for (var after = 0; d.State is WinGameState; after++, frame++)
        {
            Assert.True(after < 60 * 2, "no tap counted on the win panel once its stars were in");
            Tap(d, frame);
        }
    }

    private static void Tap(ScreenDriver d, int frame)
    {
        if (frame % StormPeriod == 0)
        {
            d.Game.Backend.Enqueue(f => f.KeysDown[(int)Key.Space] = true);
        }

        d.RunFrames(1);
    }

    /// <summary>A fresh press still skips the win's show, once the word has come up.</summary>
    [Fact]
    public void A_press_made_after_the_show_began_skips_it_and_one_during_its_entrance_does_not()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.NoInterstitials();
        d.StartLevel(8);
        d.ClearLastField(swapsLeft: 10);
        d.RunUntil<WinBeginEffectsGameState>();
        d.Game.Backend.Enqueue(f => f.KeysDown[(int)Key.Space] = true);
        d.RunFrames(2);
        Assert.IsType<WinBeginEffectsGameState>(d.State);

        d.Press(Key.Space);
        Assert.IsType<WinGameState>(d.State);
    }

    /// <summary>
    /// A click on the pause panel's Resume begun during the panel's entrance, and let go after it,
    /// presses nothing; a click begun after it does.
    /// </summary>
    [Fact]
    public void A_click_begun_during_the_pause_panels_entrance_does_not_press_its_button()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.StartLevel(8);
        d.Press(Key.P);
        Assert.IsType<PauseState>(d.State);
        var resume = d.Game.ScreenPointOf(d.Menu.GameMenu.ButtonPauseResume);
        d.RunFrames(8);
        d.Game.Backend.EnqueueTouch(TouchPhase.Began, resume);
        for (var i = 0; i < 30; i++)
        {
            d.Game.Backend.EnqueueTouch(TouchPhase.Stationary, resume);
        }

        d.Game.Backend.EnqueueTouch(TouchPhase.Ended, resume);
        d.RunFrames(34);
        Assert.False(PressGate.IsHolding);
        Assert.IsType<PauseState>(d.State);

        d.Tap(d.Menu.GameMenu.ButtonPauseResume);
        Assert.IsType<PlayingState>(d.State);
    }
}

using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>Leaving a level tears it down completely, even in the middle of a golem's action.</summary>
public class QuitStateTests
{
    [Theory]
    [InlineData(ControllerButton.Button0, 5)]
    [InlineData(ControllerButton.Button0, 40)]
    [InlineData(ControllerButton.Button1, 25)]
    public void A_golem_still_acting_is_sent_away_and_the_next_level_starts_clean(ControllerButton golem, int framesActing)
    {
        using var d = new ScreenDriver();
        d.Root.AfterStartup = () => new StartPlayingState(8, restoreAllowed: true);
        d.RunUntil<PlayingState>();
        d.RunUntilBoardRests();
        d.Player.CurrentGame!.GrayMana = ManaLimits.Gray;
        d.Player.CurrentGame.BlueMana = ManaLimits.Blue;
        var animator = golem == ControllerButton.Button0 ? d.Root.GrayGolem : d.Root.BlueGolem;

        // The first press only sends the goal card away; the next fires the golem.
        d.Press(golem);
        Assert.False(animator.SceneObject.ActiveSelf, "the golem acts under the goal card");
        d.Press(golem);
        d.RunFrames(framesActing);
        Assert.True(animator.SceneObject.ActiveSelf, "the golem acts");
        d.Tap(d.Menu.GameMenu.ButtonPause);
        d.RunUntil<PauseState>();
        d.Tap(d.Menu.GameMenu.ButtonPauseQuit);
        d.RunUntil<SelectLevelState>();

        Assert.False(animator.SceneObject.ActiveSelf);
        Assert.DoesNotContain(d.Game.Log.At(LogLevel.Warning), w => w.Contains("not ready") || w.Contains("pool contains") || w.Contains("update list"));

        d.RunFrames(60);
        d.Tap(d.Menu.MapMenu.Buttons![0].SceneObject);
        d.RunUntil<PlayingState>();
        d.RunUntilBoardRests();
        Assert.True(d.Context.Grid.IsReady);
        Assert.False(animator.SceneObject.ActiveSelf);
        Assert.DoesNotContain(d.Game.Log.At(LogLevel.Warning), w => w.Contains("not ready") || w.Contains("pool contains") || w.Contains("update list"));
    }

    /// <summary>Quit from the pause leads to the level list; the board goes with the level, so neither the list nor the chapter map shows it behind them.</summary>
    [Fact]
    public void The_board_leaves_the_screen_with_the_level()
    {
        using var d = new ScreenDriver();
        d.Root.AfterStartup = () => new StartPlayingState(8, restoreAllowed: false);
        d.RunUntil<PlayingState>();
        d.RunUntilBoardRests();
        d.Press(Key.P);
        d.RunUntil<PauseState>();
        d.Tap(d.Menu.GameMenu.ButtonPauseQuit);
        d.RunUntil<SelectLevelState>();
        Assert.False(d.Root.PlayField.ActiveInHierarchy, "the board stays behind the level list");

        d.Back();
        d.RunUntil<SelectChapterState>();
        Assert.False(d.Root.PlayField.ActiveInHierarchy, "the board stays behind the chapter map");
    }
}

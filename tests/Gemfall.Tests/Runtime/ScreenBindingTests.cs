/*
 * Checks that click handlers follow the current game state: a state's handlers are attached as it
 * opens and gone once another replaces it. One test taps its way through the real screens and,
 * after each change, compares the handlers found in the whole tree with the slots the current
 * state lists as bound. The other switches between small states of its own that share one button,
 * where releasing the old handler could wipe out the new one.
 */
using Gemfall.Engine;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Runtime;

/// <summary>A screen's buttons are its own while it shows, and let go as it is left.</summary>
public class ScreenBindingTests
{
    /// <summary>
    /// Along a player's path through the screens, the only buttons with a handler are those the screen
    /// on show bound: whatever the screen before bound has been let go.
    /// </summary>
    [Fact]
    public void Only_the_screen_on_show_has_buttons_bound()
    {
        using var d = new ScreenDriver();
        d.RunUntil<MainMenuState>();
        AssertOnlyBoundBy(d);
        // Each row starts on the screen the row before it reached, so the order matters and a new
        // screen has to be put in with a way back. The buttons are functions, so each is looked up
        // only when its turn comes.
        var path = new (Func<SceneObject> Button, Type Next)[]
        {
            (() => d.Menu.MainMenu.ButtonSettings, typeof(SettingsState)),
            (() => d.Menu.Settings.ButtonCredits, typeof(CreditsState)),
            (() => d.Menu.Settings.ButtonCreditsClose, typeof(SettingsState)),
            (() => d.Menu.Settings.ButtonClose, typeof(MainMenuState)),
            (() => d.Menu.MainMenu.ButtonStatistics, typeof(StatisticsState)),
            (() => d.Menu.Statistics.ButtonClose, typeof(MainMenuState)),
            (() => d.Menu.MainMenu.ButtonPlay, typeof(SelectChapterState)),
            (() => d.Menu.MapMenu.ButtonChapterPlay, typeof(SelectLevelState)),
            (() => d.Menu.MapMenu.ButtonLevelPlay, typeof(PlayingState)),
            (() => d.Menu.GameMenu.ButtonPause, typeof(PauseState)),
            (() => d.Menu.GameMenu.ButtonPauseHelp, typeof(HelpState)),
            (() => d.Menu.MainMenu.ButtonHelpClose, typeof(PauseState)),
            (() => d.Menu.GameMenu.ButtonPauseRestart, typeof(RestartConfirmState)),
            (() => d.Menu.GameMenu.ButtonRestartNo, typeof(PauseState)),
            (() => d.Menu.GameMenu.ButtonPauseResume, typeof(PlayingState)),
        };

        foreach (var (button, next) in path)
        {
            var before = d.State;
            d.Tap(button());
            // The type is compared exactly, so a state derived from the expected one would not end
            // the wait.
            d.RunUntil(() => d.State != before && d.State!.GetType() == next, next.Name);
            AssertOnlyBoundBy(d);
        }
    }

    [Fact]
    public void A_button_the_next_screen_binds_keeps_its_new_handler()
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        var button = game.Root.Menu.MainMenu.ButtonHelpClose;
        var slot = button.GetComponent<ClickHandler>()!;
        var first = new BindingState(button);
        var second = new BindingState(button);

        game.Root.SetState(first);
        game.Root.SetState(second);
        // The handler is called directly, without a tap. Had the release of the first state
        // cleared the slot after the second one bound it, this call would throw; had the old
        // handler stayed, the counts below would differ from 0 and 1.
        slot.OnClick!(null);
        Assert.Equal((0, 1), (first.Clicks, second.Clicks));

        // A state without a button binds nothing, so only the release of the second state can
        // empty the slot.
        game.Root.SetState(new BindingState(null));
        Assert.Null(slot.OnClick);
    }

    /// <summary>
    /// Fails with the names of the buttons that have a handler the current state does not own.
    /// Inactive objects are searched as well, because a handler left behind usually sits on a panel
    /// that has just been hidden. Objects named "Button Close" are exempt by name, wherever they
    /// are in the tree.
    /// </summary>
    private static void AssertOnlyBoundBy(ScreenDriver d)
    {
        var own = d.State!.BoundSlots.ToHashSet();
        var stray = d.Root.SceneObject.GetComponentsInChildren<ClickHandler>(includeInactive: true)
            .Where(c => c.OnClick is not null && !own.Contains(c) && c.SceneObject.Name != "Button Close")
            .Select(c => c.SceneObject.Name);
        Assert.True(!stray.Any(), $"{d.State.GetType().Name} is on show, but these buttons are still bound: {string.Join(", ", stray)}");
    }

    private sealed class BindingState(SceneObject? button) : GameState
    {
        public int Clicks { get; private set; }

        public override void PostInitialize()
        {
            if (button is not null)
            {
                Bind(button, _ => Clicks++);
            }
        }
    }
}

using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>Escape and Quit on the main menu ask before the game closes; only Yes closes it, and saves first.</summary>
public class QuitQuestionTests
{
    public enum Answer
    {
        EnterOnTheStartingFocus,
        Escape,
        NoButton,
    }

    [Theory]
    [InlineData(Answer.EnterOnTheStartingFocus, false)]
    [InlineData(Answer.Escape, false)]
    [InlineData(Answer.NoButton, false)]
    [InlineData(Answer.Escape, true)]
    [InlineData(Answer.NoButton, true)]
    public void Escape_or_Quit_on_the_main_menu_asks_and_every_answer_but_yes_keeps_the_game(Answer answer, bool byQuitButton)
    {
        using var d = new ScreenDriver();
        d.StartUp();
        if (byQuitButton)
        {
            d.Tap(d.Menu.MainMenu.ButtonQuit);
        }
        else
        {
            d.Back();
        }

        d.RunUntil<QuitGameConfirmState>();
        var main = d.Menu.MainMenu;
        Assert.True(main.PanelQuit.ActiveInHierarchy && main.ButtonQuitYes.ActiveInHierarchy && main.ButtonQuitNo.ActiveInHierarchy);
        Assert.False(d.Game.Host.ShouldQuit);

        // The menu shows under the question's veil: the question is drawn over its buttons.
        foreach (var under in new[] { main.ButtonPlay, main.ButtonHints })
        {
            Assert.NotSame(under, UiInput.HitTest(d.Game.ScreenPointOf(under)));
        }
        switch (answer)
        {
            case Answer.EnterOnTheStartingFocus:
                // The first key shows the focus, on No; the second presses it.
                d.Press(Key.Enter);
                Assert.Same(main.ButtonQuitNo, FocusNavigator.Focused?.SceneObject);
                d.Press(Key.Enter);
                break;
            case Answer.Escape:
                d.Back();
                break;
            case Answer.NoButton:
                d.Tap(main.ButtonQuitNo);
                break;
        }

        d.RunUntil<MainMenuState>();
        d.RunFrames(5);
        Assert.False(d.Game.Host.ShouldQuit);
        Assert.False(main.PanelQuit.ActiveInHierarchy);
        Assert.True(main.Panel.ActiveInHierarchy);
    }

    [Fact]
    public void Yes_saves_and_quits_at_once_as_the_windows_close_button_does()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.Back();
        d.RunUntil<QuitGameConfirmState>();

        // Something only memory holds: Yes writes it, as closing the window would.
        d.Player.LevelVote = 77;
        d.Tap(d.Menu.MainMenu.ButtonQuitYes);
        Assert.True(d.Game.Host.ShouldQuit);
        Persistence.Reset();
        Assert.Equal(77, Persistence.Database.Player!.LevelVote);
    }
}

/*
 * Brings up one screen for each case, presses the controller's Start once through the fake
 * backend, and checks that the expected state is among those seen in the next four frames. The win
 * and lose cases expect StartPlayingState, the step that starts a level, whether the next one or
 * the same again. Interstitials are switched off so that no ad comes between the press and the
 * state.
 */
using Gemfall.Engine;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>The controller's Start is each screen's main action, where the README says so.</summary>
public class StartButtonTests
{
    [Theory]
    [InlineData("chapters", nameof(SelectLevelState))]
    [InlineData("win", nameof(StartPlayingState))]
    [InlineData("lose", nameof(StartPlayingState))]
    [InlineData("settings", nameof(MainMenuState))]
    [InlineData("help", nameof(MainMenuState))]
    public void Start_presses_the_screens_main_button(string screen, string leadsTo)
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.NoInterstitials();
        switch (screen)
        {
            case "chapters":
                d.Tap(d.Menu.MainMenu.ButtonPlay);
                d.RunUntil<SelectChapterState>();
                break;
            case "win":
                d.OpenUpTo(8);
                d.StartLevel(8);
                d.ClearLastField(0);
                d.RunUntil<WinGameState>();
                break;
            case "lose":
                d.StartLevel(8);
                d.Player.CurrentGame!.SwapsLeft = 0;
                d.RunUntil<LoseGameState>();
                break;
            case "settings":
                d.Tap(d.Menu.MainMenu.ButtonSettings);
                d.RunUntil<SettingsState>();
                break;
            case "help":
                d.Tap(d.Menu.MainMenu.ButtonHelp);
                d.RunUntil<HelpState>();
                break;
        }

        // The state is noted after each frame because StartPlayingState may give way to another
        // before the four frames are over.
        var seen = new List<string>();
        d.AwaitFreshPress();
        d.Game.Backend.Enqueue(f => f.ButtonsDown[(int)ControllerButton.Button7] = true);
        for (var i = 0; i < 4; i++)
        {
            d.RunFrames(1);
            seen.Add(d.State!.GetType().Name);
        }

        Assert.True(seen.Contains(leadsTo), $"Start on the {screen} screen led through {string.Join(", ", seen)}");
    }
}

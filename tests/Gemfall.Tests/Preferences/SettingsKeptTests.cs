/*
 * Changes one setting, leaves the game from the given screen in the given way, and then looks for
 * the change on disk. The change is made first, the screen is opened over it next, and the way out
 * comes last. Two stores are involved: the music's switch lives in the Persistence database, the
 * music's volume in the settings file.
 */
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Preferences;

/// <summary>
/// A setting changed is on disk whichever way the game is left and from whichever screen: the
/// window's close button (the host asks the screen on show to save, as it does before it quits),
/// the main menu's Quit and Escape, each answered Yes.
/// </summary>
public class SettingsKeptTests
{
    [Theory]
    [InlineData("settings", "close")]
    [InlineData("languages", "close")]
    [InlineData("credits", "close")]
    [InlineData("settings over the pause", "close")]
    [InlineData("settings", "Quit")]
    [InlineData("settings", "Escape")]
    [InlineData("main menu", "close")]
    [InlineData("main menu", "Quit")]
    [InlineData("main menu", "Escape")]
    public void A_changed_setting_is_kept_on_every_way_out(string screen, string way)
    {
        using var dir = new TempDirectory();
        using var d = new ScreenDriver();
        d.StartUp();
        // Set before the first tap, so that what the run saves goes to the temporary directory,
        // where the last check reads it.
        Settings.FilePath = dir.File("settings.json");
        var main = d.Menu.MainMenu;
        var b = d.Menu.Settings;
        // On the main menu the change is the music's switch, elsewhere it is one step down in
        // volume. The check at the end splits the same way.
        if (screen == "main menu")
        {
            d.Tap(main.ButtonMusic);
        }
        else
        {
            if (screen == "settings over the pause")
            {
                d.StartLevel(8);
                d.Press(Key.P);
                d.Tap(d.Menu.GameMenu.ButtonPauseSettings);
            }
            else
            {
                d.Tap(main.ButtonSettings);
            }

            d.RunUntil<SettingsState>();
            d.Tap(b.SliderMusic.ButtonDown);
            // The change is already made when these screens open, so the save has to work with
            // another screen than the settings on show.
            switch (screen)
            {
                case "languages":
                    d.Tap(b.ButtonLanguage);
                    d.RunUntil<LanguageState>();
                    break;
                case "credits":
                    d.Tap(b.ButtonCredits);
                    d.RunUntil<CreditsState>();
                    break;
            }
        }

        switch (way)
        {
            case "close":
                d.Root.SaveBeforeQuit();
                break;
            default:
                // Quit and Escape are answered on the main menu, so the settings are closed first.
                // The rows pair the other screens with the close button alone, so ButtonClose
                // always leads to the main menu here.
                if (screen != "main menu")
                {
                    d.Tap(b.ButtonClose);
                    d.RunUntil<MainMenuState>();
                }

                if (way == "Quit")
                {
                    d.Tap(main.ButtonQuit);
                }
                else
                {
                    d.Back();
                }

                d.RunUntil<QuitGameConfirmState>();
                d.Tap(main.ButtonQuitYes);
                Assert.True(Platform.QuitRequested);
                break;
        }

        if (screen == "main menu")
        {
            // Drops what is held in memory, so that the database asked next comes from the save.
            Persistence.Reset();
            Assert.False(Persistence.Database.Player!.MusicOn, "the music's switch was lost");
        }
        else
        {
            // One step is a tenth: the volume starts at 1 and stands at 0.9 after the single tap.
            Assert.Equal(0.9f, SettingsFile.Read(Settings.FilePath!).MusicVolume, 3);
        }
    }
}

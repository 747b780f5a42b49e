/*
 * Plays one long session by taps and drags, then opens a second one on the same settings file to
 * see what was kept. The first driver is disposed before the second is made, and the static
 * language is reset between them, so the second session can only get its language from the file.
 * Progress and the number of swaps are set directly to shorten the way to level eight and its win.
 */
using System.Globalization;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>
/// A player who has done the lessons: Continue to level 8, its goal card read, the lock counter falling
/// to zero swap by swap, the win; then the language and the music changed in the settings, and both
/// still there after the game starts again. Every step is a tap on the screen.
/// </summary>
public class GuideJourneyTests
{
    [Fact]
    public void Continue_to_level_eight_read_its_goal_win_it_then_settings_that_outlast_a_restart()
    {
        using var dir = new TempDirectory();
        var settingsFile = dir.File("settings.json");
        using (var d = new ScreenDriver())
        {
            Gemfall.Common.Settings.Open(settingsFile, commandLineLanguage: null);
            d.StartUp();
            d.NoInterstitials();
            // Continue leads to the level after this one: unlocking the level at index 6 makes it
            // open index 7.
            d.Player.LevelUnlocked = d.Root.Map.Levels[6].LevelNumber;
            d.Root.SetState(new MainMenuState());
            d.RunFrames(2);

            d.Tap(d.Menu.MainMenu.ButtonContinue);
            var playing = d.RunUntil<PlayingState>();
            Assert.Equal(7, playing.Context.LevelIndex);
            var goal = d.Menu.Goal;
            var lockSlot = Array.IndexOf(PropTally.Kinds, PropType.Lock);
            var locks = PropTally.Of(d.Root.Map.Levels[7].Fields[0].Field)[PropType.Lock];
            Assert.True(goal.Card.IsShown);
            Assert.Equal(locks.ToString(CultureInfo.InvariantCulture), goal.Card.Slots[lockSlot].Count.Text);
            d.RunUntilBoardRests();

            var shown = new List<int> { goal.Counters.Shown(PropType.Lock) };
            var context = d.Context;
            // Plenty of swaps, so that the chooser's picks do not run out before the level is won.
            d.Player.CurrentGame!.SwapsLeft = 60;
            // Ends when the game leaves play; a loss would end it too, and the wait for the win
            // state below would then fail.
            while (d.State is PlayingState)
            {
                var swap = SwapChooser.Best(context.Grid) ?? throw new InvalidOperationException("no matching swap on the board");
                d.Drag(swap.From, swap.To);
                Assert.False(goal.Card.IsShown, "the card stays up after the first swap");
                d.RunUntilBoardRests();
                shown.Add(goal.Counters.Shown(PropType.Lock));
            }

            d.RunUntil<WinGameState>();
            Assert.Equal(locks, shown[0]);
            Assert.Equal(0, shown[^1]);
            // Pairs each count with the next one: 4, 3, 3, 0 gives (4,3), (3,3) and (3,0). Equal
            // neighbours are allowed, since a swap need not break a lock.
            Assert.True(shown.Zip(shown.Skip(1)).All(p => p.Second <= p.First), "the counter went up: " + string.Join(", ", shown));

            d.Tap(d.Menu.GameMenu.ButtonWinQuit);
            d.RunUntil<MainMenuState>();
            d.Tap(d.Menu.MainMenu.ButtonSettings);
            d.RunUntil<SettingsState>();
            d.Tap(d.Menu.Settings.ButtonLanguage);
            d.RunUntil<LanguageState>();
            // The buttons follow the order of Languages.All, so the index is looked up by name.
            d.Tap(d.Menu.Settings.ButtonsLanguage[Languages.All.ToList().FindIndex(l => l.Name == "Italian")]);
            d.RunUntil<SettingsState>();

            d.Tap(d.Menu.Settings.SliderMusic.ButtonDown);
            d.Tap(d.Menu.Settings.SliderMusic.ButtonDown);
            d.Tap(d.Menu.Settings.ButtonClose);
            d.RunUntil<MainMenuState>();
        }

        // Without this reset, Italian would still be set from the first session and the check
        // below would pass even if nothing had been saved.
        Localization.Language = Localization.DefaultLanguage;
        using (var d = new ScreenDriver())
        {
            Gemfall.Common.Settings.Open(settingsFile, commandLineLanguage: null);
            d.StartUp();
            Assert.Equal("Italian", Localization.Language);
            Assert.Equal(0.8f, Gemfall.Common.Settings.Current.MusicVolume, 3);
            // The menu's own text shows that the loaded language was applied and not merely
            // stored.
            Assert.StartsWith("Continua", d.Menu.MainMenu.LabelContinue.Text);
        }

        Localization.Language = Localization.DefaultLanguage;
    }
}

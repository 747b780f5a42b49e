/*
 * Drives the menus through ScreenDriver by taps and keys, and checks the state or level each short
 * path ends in. Most tests first set the player's progress directly, then enter a state anew so
 * that its screen is built from that progress. Level and chapter indexes count from 0 while the
 * texts shown count from 1, which explains the many differences of one.
 */
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>The main menu's Continue and Quit, Quit on the pause and lose panels, and the level list's chapter and locks.</summary>
public class ShortPathTests
{
    public enum Progress
    {
        Fresh,
        HundredWon,
        AllWon,
    }

    [Theory]
    [InlineData(Progress.Fresh, 0)]
    [InlineData(Progress.HundredWon, 100)]
    [InlineData(Progress.AllWon, 269)]
    public void Continue_starts_the_level_the_maps_play_buttons_would(Progress progress, int expected)
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var levels = d.Root.Map.Levels;
        // LevelUnlocked holds the number of the last level won, so levels[99] won makes index 100
        // the next. With the whole map won and three stars everywhere, nothing is left to improve
        // and Continue offers the last level, index 269. Fresh needs no case.
        switch (progress)
        {
            case Progress.HundredWon:
                d.Player.LevelUnlocked = levels[99].LevelNumber;
                break;
            case Progress.AllWon:
                d.Player.LevelUnlocked = levels[^1].LevelNumber;
                foreach (var level in levels)
                {
                    d.Player.LevelStars[level.LevelId] = 3;
                }

                break;
        }

        // The fresh player's menu is the one start-up opened.
        if (progress != Progress.Fresh)
        {
            d.Root.SetState(new MainMenuState());
            d.RunFrames(2);
        }

        Assert.Equal(string.Format(Localization.Get("Continue Level"), expected + 1), d.Menu.MainMenu.LabelContinue.Text);
        d.Tap(d.Menu.MainMenu.ButtonContinue);
        d.RunUntil<PlayingState>();
        Assert.Equal(expected, d.Context.LevelIndex);
    }

    [Fact]
    public void Quit_on_the_pause_and_lose_panels_leads_to_the_levels_chapter_list()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.StartLevel(40);
        d.Press(Key.P);
        d.RunUntil<PauseState>();
        d.Tap(d.Menu.GameMenu.ButtonPauseQuit);
        // Level index 40 lies in chapter index 1, which the label shows as chapter 2.
        Assert.Equal(1, d.RunUntil<SelectLevelState>().ChapterIndex);
        Assert.Equal(string.Format(Localization.Get("Chapter Number"), 2), d.Menu.MapMenu.LabelChapter.Text);

        d.StartLevel(65);
        // Running out of swaps with the level unfinished is what brings the lose panel.
        d.Player.CurrentGame!.SwapsLeft = 0;
        d.RunUntil<LoseGameState>();
        d.Tap(d.Menu.GameMenu.ButtonLoseQuit);
        Assert.Equal(2, d.RunUntil<SelectLevelState>().ChapterIndex);
    }

    [Fact]
    public void Locked_levels_and_chapters_are_dimmed_start_nothing_and_say_how_to_open_them()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        // With index 4 won, index 5 is the open one and index 6 the first that is locked.
        d.Player.LevelUnlocked = d.Root.Map.Levels[4].LevelNumber;
        d.Root.SetState(new SelectLevelState(0));
        d.RunFrames(8);
        var map = d.Menu.MapMenu;
        Assert.Null(SelectLevelState.LockedNote);
        Assert.Equal(Rgba.White, map.Buttons![5].SceneObject.GetComponent<UiSprite>()!.Color);
        Assert.Equal(SelectLevelState.Dimmed, map.Buttons[6].SceneObject.GetComponent<UiSprite>()!.Color);

        // The list is scrolled to the button and given a second to settle, so that the tap lands
        // on it.
        map.CenterOnChild.CenterOn(map.Buttons[9].SceneObject.Node);
        d.RunFrames(60);
        d.Tap(map.Buttons[9].SceneObject);
        Assert.IsType<SelectLevelState>(d.State);
        Assert.Equal(string.Format(Localization.Get("Locked Level"), 9, 10), SelectLevelState.LockedNote);
        // The note's time is turned into frames at 60 a second, with two more as margin.
        d.RunFrames((int)(SelectLevelState.NoteSeconds * 60f) + 2);
        Assert.Null(SelectLevelState.LockedNote);

        d.Root.SetState(new SelectChapterState());
        d.RunFrames(2);
        Assert.Equal(SelectLevelState.Dimmed, map.ChapterButtons[1].Picture.Frame.Color);
        Assert.Equal(Rgba.White, map.ChapterButtons[0].Picture.Frame.Color);
        // A locked chapter still opens its level list; the note there names the level to win, 30,
        // and the chapter, 2.
        d.Tap(map.ButtonSelectChapter[1]);
        d.RunUntil<SelectLevelState>();
        Assert.Equal(string.Format(Localization.Get("Locked Chapter"), 30, 2), SelectLevelState.LockedNote);
    }

    [Fact]
    public void Quit_on_the_main_menu_asks_and_Yes_saves_and_quits()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.Player.HintsOn = false;
        d.Tap(d.Menu.MainMenu.ButtonQuit);
        d.RunUntil<QuitGameConfirmState>();
        Assert.False(Platform.QuitRequested, "Quit left without asking");
        d.Tap(d.Menu.MainMenu.ButtonQuitYes);
        Assert.True(Platform.QuitRequested);
        // Reset drops the database in memory, so the value read next comes from what quitting
        // saved.
        Persistence.Reset();
        Assert.False(Persistence.Database.Player!.HintsOn);
    }
}

using Gemfall.GameSerializer;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>Which chapter and level the map offers next, and what locked buttons do.</summary>
public class MapScreenTests
{
    public enum Player
    {
        Fresh,
        WonChapterZero,
        AllThreeStars,
        AllUnlockedOneLevelAtTwoStars,
    }

    [Theory]
    [InlineData(Player.Fresh, 0, 0)]
    [InlineData(Player.WonChapterZero, 1, 30)]
    [InlineData(Player.AllThreeStars, -1, -1)]
    [InlineData(Player.AllUnlockedOneLevelAtTwoStars, 1, 45)]
    public void The_next_chapter_and_level_follow_the_players_progress(Player kind, int chapter, int level)
    {
        using var d = new ScreenDriver();
        d.RunFrames(1);
        var levels = d.Root.Map.Levels;
        var player = d.Player;
        switch (kind)
        {
            case Player.WonChapterZero:
                player.LevelUnlocked = levels[29].LevelNumber;
                break;
            case Player.AllThreeStars:
            case Player.AllUnlockedOneLevelAtTwoStars:
                player.LevelUnlocked = levels[^1].LevelNumber;
                foreach (var l in levels)
                {
                    player.LevelStars[l.LevelId] = 3;
                }

                if (kind == Player.AllUnlockedOneLevelAtTwoStars)
                {
                    player.LevelStars[levels[45].LevelId] = 2;
                }

                break;
        }

        // With every star won, the last chapter and its last level; on a map shorter than nine
        // chapters its last chapter stands in for the ninth.
        if (chapter < 0)
        {
            chapter = SelectChapterState.LastChapter(levels.Length);
            level = Math.Min((chapter * 30) + 29, levels.Length - 1);
        }

        Assert.Equal(chapter, SelectChapterState.FindChapter());
        Assert.Equal(level, SelectLevelState.FindLevel(chapter));
    }

    [Fact]
    public void A_locked_level_shows_no_stars_and_does_not_react_and_chapters_past_the_map_stay_shut()
    {
        using var d = new ScreenDriver();
        var levels = d.Root.Map.Levels;
        d.Player.LevelStars[levels[1].LevelId] = 3;
        Persistence.SaveDatabase();
        d.StartUp();
        d.Tap(d.Menu.MainMenu.ButtonPlay);
        d.RunUntil<SelectChapterState>();
        var map = d.Menu.MapMenu;
        Assert.Equal(new[] { false, true, true, true, true, true, true, true, true }, map.ChapterLocked!.Select(o => o.ActiveSelf).ToArray());
        Assert.All(map.ChapterCompleted!, o => Assert.False(o.ActiveSelf));

        // Only a map shorter than nine chapters has chapter buttons past its end.
        if (levels.Length < map.ButtonSelectChapter.Length * 30)
        {
            d.Tap(map.ButtonSelectChapter[levels.Length / 30]);
            Assert.IsType<SelectChapterState>(d.State);
        }

        d.Tap(map.ButtonSelectChapter[0]);
        d.RunUntil<SelectLevelState>();
        var locked = map.Buttons![1];
        Assert.True(locked.SpriteLock!.ActiveSelf);
        Assert.False(locked.Star1!.ActiveSelf || locked.Star2!.ActiveSelf || locked.Star3!.ActiveSelf);
        Assert.Equal("2", locked.Label.Text);
        d.Tap(locked.SceneObject);
        d.RunFrames(5);
        Assert.IsType<SelectLevelState>(d.State);
        Assert.False(map.Buttons[0].SpriteLock!.ActiveSelf);
        Assert.True(map.Buttons[29].SceneObject.ActiveSelf);
    }

    public static TheoryData<string, string> BackKeyCases => new()
    {
        { "main menu", "quits" },
        { "chapters", nameof(MainMenuState) },
        { "levels", nameof(SelectChapterState) },
        { "help", nameof(MainMenuState) },
        { "playing", nameof(PauseState) },
        { "pause", nameof(SelectLevelState) },
        { "restart", nameof(PauseState) },
        { "lose", nameof(SelectLevelState) },
    };

    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void The_back_key_on_each_screen(string screen, string expected)
    {
        using var d = new ScreenDriver();
        var levels = d.Root.Map.Levels;
        d.Player.LevelUnlocked = levels[8].LevelNumber;
        d.StartUp();
        var main = d.Menu.MainMenu;
        var map = d.Menu.MapMenu;
        var game = d.Menu.GameMenu;
        switch (screen)
        {
            case "chapters":
                d.Tap(main.ButtonPlay);
                break;
            case "levels":
                d.Tap(main.ButtonPlay);
                d.Tap(map.ButtonSelectChapter[0]);
                break;
            case "help":
                d.Tap(main.ButtonHelp);
                break;
            case "playing":
            case "pause":
            case "restart":
            case "lose":
                d.Tap(main.ButtonPlay);
                d.Tap(map.ButtonSelectChapter[0]);
                d.RunUntil<SelectLevelState>();
                d.Tap(map.Buttons![8].SceneObject);
                d.RunUntil<PlayingState>();
                if (screen == "lose")
                {
                    d.RunUntilBoardRests();
                    d.Player.CurrentGame!.SwapLimit = 0;
                    d.RunUntil<LoseGameState>();
                }
                else if (screen != "playing")
                {
                    d.Tap(game.ButtonPause);
                    d.RunUntil<PauseState>();
                }

                if (screen == "restart")
                {
                    d.Tap(game.ButtonPauseRestart);
                    d.RunUntil<RestartConfirmState>();
                }

                break;
        }

        d.RunFrames(2);
        d.Back();
        d.RunFrames(3);
        if (expected == "quits")
        {
            Assert.True(d.Game.Host.ShouldQuit);
            return;
        }

        Assert.Equal(expected, d.State!.GetType().Name);
        if (screen is "pause" or "lose")
        {
            Assert.Equal(screen == "pause", d.Player.SavedGames.ContainsKey(levels[8].LevelId));
            Assert.Null(d.Player.CurrentGame);
        }
    }
}

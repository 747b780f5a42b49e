/*
 * Fills the player's counters by hand, or by winning a level, and compares them with the
 * statistics page or with the counters themselves. The page is opened only after the counters are
 * set, by a tap on the main menu. Swap figures rest on two records that must move together:
 * WinCounter goes up first, then RecordSwapsUsed adds that win's swaps.
 */
using Gemfall.Engine;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>The statistics page shows what the saved counters hold, and a win adds its swaps to them.</summary>
public class StatisticsTests
{
    [Fact]
    public void The_page_shows_the_saved_counters()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var levels = d.Root.Map.Levels;
        var p = d.Player;
        p.LevelStars[levels[0].LevelId] = 3;
        p.LevelStars[levels[1].LevelId] = 2;
        p.LevelStars[levels[31].LevelId] = 1;
        // The first level: one win from before swaps were kept, then two wins of 10 and 6 swaps.
        p.WinCounter[levels[0].LevelId] = 2;
        // The counter already stands at 2 while no swaps are kept, so these 10 also stand for the
        // earlier win: 20 in two wins.
        p.RecordSwapsUsed(levels[0].LevelId, 10);
        p.WinCounter[levels[0].LevelId] = 3;
        p.RecordSwapsUsed(levels[0].LevelId, 6);
        p.WinCounter[levels[1].LevelId] = 1;
        p.RecordSwapsUsed(levels[1].LevelId, 13);
        // This win has no swaps recorded. It counts among the wins but stays out of the average,
        // which divides 39 swaps by 4 wins and not by 5.
        p.WinCounter[levels[31].LevelId] = 1;
        p.LoseCounter[levels[1].LevelId] = 4;
        // Comes to 8045 seconds; the page shows 2 hours and 14 minutes and drops the 5 seconds.
        p.PlayTimeSeconds = (2 * 3600) + (14 * 60) + 5;
        p.LevelUnlocked = levels[1].LevelNumber;

        d.Tap(d.Menu.MainMenu.ButtonStatistics);
        var state = d.RunUntil<StatisticsState>();
        var b = d.Menu.Statistics;
        Assert.Equal(string.Format(Localization.Get("Stat Of"), 3, levels.Length), b.LabelLevelsWon.Text);
        // Stars are 3 + 2 + 1 = 6, out of three for each level of the map.
        Assert.Equal(string.Format(Localization.Get("Stat Of"), 6, levels.Length * 3), b.LabelStars.Text);
        Assert.Equal(string.Format(Localization.Get("Stat Hours"), 2, 14), b.LabelPlayTime.Text);
        Assert.Equal("5", b.LabelWins.Text);
        Assert.Equal("4", b.LabelLosses.Text);

        // The win from before counts as the first one kept: 26 swaps in three wins, and 13 in one.
        Assert.Equal(((10 * 2) + 6 + 13) / 4.0, state.Figures.AverageSwaps!.Value, 3);
        Assert.Equal(0, state.ShownChapter);
        // Fewest swaps, then the average as a whole number: 26 swaps in three wins is 8.67, shown
        // as 9.
        Assert.Equal("6 / 9", b.LevelCells[0].Text);
        Assert.Equal("13 / 13", b.LevelCells[1].Text);
        Assert.Equal("–", b.LevelCells[2].Text);
        // The first chapter holds 3 + 2 stars; the second has the single star of level index 31.
        Assert.Equal("5", b.ChapterStars[0].Text);
        Assert.Equal("1", b.ChapterStars[1].Text);
        Assert.True(b.ChapterFills[0].Height > b.ChapterFills[1].Height);
        Assert.False(b.ChapterFills[2].SceneObject.ActiveSelf);

        d.Tap(b.ChapterBars[1]);
        Assert.Equal(1, state.ShownChapter);
        // The second chapter begins with level 31, so its second cell is level 32.
        Assert.Equal("32", b.LevelNumbers[1].Text);
        d.Tap(b.ButtonClose);
        d.RunUntil<MainMenuState>();
    }

    [Theory]
    [InlineData("English", "11.5")]
    [InlineData("German", "11,5")]
    [InlineData("French", "11,5")]
    [InlineData("Spanish", "11,5")]
    [InlineData("Italian", "11,5")]
    [InlineData("Portuguese", "11,5")]
    [InlineData("Russian", "11,5")]
    public void The_average_has_the_languages_decimal_mark(string language, string shown)
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var level = d.Root.Map.Levels[0].LevelId;
        d.Player.WinCounter[level] = 1;
        d.Player.RecordSwapsUsed(level, 10);
        d.Player.WinCounter[level] = 2;
        d.Player.RecordSwapsUsed(level, 13);
        // Set after StartUp, which chooses a language itself, and put back at the end because it
        // is static. The average is (10 + 13) / 2 = 11.5.
        Localization.Language = language;
        try
        {
            d.Tap(d.Menu.MainMenu.ButtonStatistics);
            d.RunUntil<StatisticsState>();
            Assert.Equal(shown, d.Menu.Statistics.LabelAverageSwaps.Text);
        }
        finally
        {
            Localization.Language = Localization.DefaultLanguage;
        }
    }

    [Fact]
    public void A_win_counts_its_swaps_and_play_counts_its_time()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.NoInterstitials();
        var context = d.StartLevel(8);
        Assert.True(d.Player.PlayTimeSeconds > 0.5, "no play time counted: " + d.Player.PlayTimeSeconds);
        // Leaving the limit less 7 makes this a win with 7 swaps used. As the level's first win it
        // sets the total, the least and the most alike.
        d.ClearLastField(swapsLeft: context.SwapLimit - 7);
        d.RunUntil<WinGameState>();
        Assert.Equal((7, 7, 7), (d.Player.MovesUsed[context.LevelId], d.Player.MinMovesUsed[context.LevelId], d.Player.MaxMovesUsed[context.LevelId]));
    }
}

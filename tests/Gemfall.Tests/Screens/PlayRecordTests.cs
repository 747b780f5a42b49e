using Gemfall.GameSerializer;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>What a play leaves behind and what the screens say of it: the saves it makes, the verdict's timing, the records and the stars.</summary>
public class PlayRecordTests
{
    private const int Level = 8;

    [Fact]
    public void A_new_player_has_no_average_of_swaps_per_win()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.Tap(d.Menu.MainMenu.ButtonStatistics);
        d.RunUntil<StatisticsState>();
        Assert.Equal("–", d.Menu.Statistics.LabelAverageSwaps.Text);
    }

    /// <summary>A cleared field is not judged while the board's actions still run, only once they are over.</summary>
    [Fact]
    public void No_verdict_while_the_boards_actions_run()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.NoInterstitials();
        var context = d.StartLevel(Level);
        d.ClearLastField(swapsLeft: 3);
        context.SetMatchActionsProgress();
        d.RunFrames(30);
        Assert.IsType<PlayingState>(d.State);

        // The board is looked at again: the match pass finds nothing to do, and the actions are over.
        context.Grid.WorldVersion++;
        d.RunUntil(() => d.State is not PlayingState, "the level was never judged once the actions were over");
        Assert.IsType<WinDisplayLabelGameState>(d.State);
    }

    /// <summary>Fifteen seconds into play the game on disk is the one on the board, swaps spent and all, without a pause.</summary>
    [Fact]
    public void Play_is_saved_every_fifteen_seconds()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.OpenUpTo(Level);
        var context = d.StartLevel(Level);
        var swap = ScreenDriver.FindMatchingSwap(context.Grid) ?? throw new InvalidOperationException("no matching swap on the board");
        d.Drag(swap.From, swap.To);
        d.RunUntilBoardRests();
        var left = d.Player.CurrentGame!.SwapsLeft;
        Assert.Equal(left + 1, OnDisk(d));

        d.RunFrames((int)(PlayingState.SerializationInterval * 60f) + 10);
        Assert.Equal(left, OnDisk(d));
    }

    /// <summary>The lose panel writes the loss before anything else can happen: a kill right after it finds the level over.</summary>
    [Fact]
    public void The_lose_panel_is_on_disk_as_it_opens()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.StartLevel(Level);
        var id = d.Root.Map.Levels[Level].LevelId;
        d.Player.CurrentGame!.SwapsLeft = 0;
        d.RunUntil<LoseGameState>();

        Persistence.Reset();
        var saved = Persistence.Database.Player!;
        Assert.False(saved.SavedGames.ContainsKey(id), "the lost game is still saved to be resumed");
        Assert.Equal(1, saved.LoseCounter.GetValueOrDefault(id));
    }

    /// <summary>A win with as many swaps as the best so far beats nothing; one fewer does.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_win_that_only_ties_the_best_is_no_new_best(int fewerThanBest, bool newBest)
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.NoInterstitials();
        d.OpenUpTo(Level);
        var level = d.Root.Map.Levels[Level];
        const int best = 14;
        d.Player.LevelStars[level.LevelId] = 3;
        d.Player.MinMovesUsed[level.LevelId] = best;
        d.StartLevel(Level);
        d.ClearLastField(swapsLeft: level.SwapLimit - (best - fewerThanBest));
        d.RunUntil<WinGameState>();
        Assert.Equal(newBest, WinResult.Shown() is not null);
    }

    /// <summary>Each level's button on the map shows the stars won on it, no more.</summary>
    [Fact]
    public void The_map_shows_the_stars_won_and_no_more()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var levels = d.Root.Map.Levels;
        d.Player.LevelUnlocked = levels[3].LevelNumber;
        for (var i = 0; i < 4; i++)
        {
            d.Player.LevelStars[levels[i].LevelId] = i;
        }

        d.Tap(d.Menu.MainMenu.ButtonPlay);
        d.RunUntil<SelectChapterState>();
        d.Tap(d.Menu.MapMenu.ButtonSelectChapter[0]);
        d.RunUntil<SelectLevelState>();
        var buttons = d.Menu.MapMenu.Buttons!;
        for (var i = 0; i < 4; i++)
        {
            var shown = new[] { buttons[i].Star1!, buttons[i].Star2!, buttons[i].Star3! }.Count(s => s.ActiveSelf);
            Assert.True(shown == i, $"level {i + 1}, won with {i} stars, shows {shown}");
        }
    }

    /// <summary>The swaps left of the level's saved game as the database file holds it, read beside the running game.</summary>
    private static int OnDisk(ScreenDriver d)
    {
        var file = SaveSeal.Open(File.ReadAllBytes(Path.Combine(d.Game.DataDirectory, "player.data")));
        var database = new GameModelSerializer().Deserialize<Gemfall.GameModel.Database>(file);
        return database.Player!.SavedGames[d.Root.Map.Levels[Level].LevelId]!.SwapLimit;
    }
}

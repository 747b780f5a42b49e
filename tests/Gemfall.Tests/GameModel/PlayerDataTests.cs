/*
 * Checks how PlayerData is built, hands out games, gathers statistics and repairs itself after
 * loading. The constructor argument decides the starting state, so each test picks the form it
 * needs: a full new player, an empty one as the reader fills it, or a bare shell. The repair tests
 * build their player with LoadedPlayer and then call UpdateAfterDeserialization. The statistics
 * tests set CurrentGame first, because its level is the key the numbers are stored under, and read
 * the result through AllStatistics or Describe.
 */
using Gemfall.Common;
using Gemfall.GameModel;

namespace Gemfall.Tests.GameModel;

public class PlayerDataTests
{
    [Fact]
    public void ANewPlayerHasEveryBoosterAtNothingAndTheSwitchesOn()
    {
        var player = new PlayerData(true);

        Assert.Equal(BoosterTools.All.Select(b => new KeyValuePair<BoosterType, int>(b, 0)), player.Boosters);
        Assert.Equal(BoosterTools.All.Select(b => new KeyValuePair<BoosterType, bool>(b, false)), player.ActivatedBoosters);
        // Spells out the order of BoosterTools.All, since the two checks above compare the player
        // with that same list and would follow it through a reordering.
        Assert.Equal(
            [BoosterType.Shuffle, BoosterType.Moves, BoosterType.RemoveItem, BoosterType.Hypercolor, BoosterType.Horizontal, BoosterType.Vertical, BoosterType.BothLines],
            BoosterTools.All);
        Assert.True(player.HintsOn && player.MusicOn && player.SoundOn);
        Assert.True(player.TutorialLevelsRemovedOnce && player.ButterflyVersionGamesRemovedOnce);
        Assert.Equal(1, player.ModelVersionCode);
        Assert.Null(player.CurrentGame);
        Assert.Empty(player.SavedGames);
    }

    /// <summary>
    /// Without an argument the maps exist but are empty and the switches are off, ready for loaded
    /// values. With false the maps are null, so code given such a shell must not index into them.
    /// </summary>
    [Fact]
    public void APlayerForTheReaderHasEmptyMapsAndABareShellHasNone()
    {
        var forReader = new PlayerData();
        var shell = new PlayerData(false);

        Assert.Empty(forReader.Boosters);
        Assert.False(forReader.HintsOn);
        Assert.Equal(0, forReader.ModelVersionCode);
        Assert.Null(shell.Boosters);
        Assert.Null(shell.MinMovesUsed);
        Assert.False(shell.TutorialLevelsRemovedOnce);
    }

    /// <summary>
    /// GameIdCycle holds the last id handed out, so two calls give 1 and 2 and leave it at 2. The
    /// caller has to store the game itself: neither CurrentGame nor SavedGames changes.
    /// </summary>
    [Fact]
    public void NewGamesTakeTheNextIdAndAreNotStored()
    {
        var player = new PlayerData(true);

        var first = player.NewGame("0001", 20, 0);
        var second = player.NewGame("0002", 25, 0);

        Assert.Equal((1, 1, "0001", 20), (first.GameVersionCode, first.GameId, first.LevelId, first.SwapsLeft));
        Assert.Equal(2, second.GameId);
        Assert.Equal(2, player.GameIdCycle);
        Assert.Null(player.CurrentGame);
        Assert.Empty(player.SavedGames);
        Assert.Equal((0L, 0, 0f), (second.Score, second.Cells.Length, second.TimeLimit));
    }

    /// <summary>
    /// The level comes from CurrentGame, so with none there is no key to count under, and both a
    /// win and a loss must be ignored without an exception.
    /// </summary>
    [Fact]
    public void StatisticsWithoutACurrentGameChangeNothing()
    {
        var player = new PlayerData(true);

        player.UpdateStats(true, 5, 1, 3, false, 0);
        player.UpdateStats(false, 5, 1, 3, true, 4);

        Assert.All(AllStatistics(player), stat => Assert.Empty(stat.Keys));
    }

    /// <summary>
    /// The fifth argument is false, so the loss counts under moves and not under time, and the last
    /// argument gives the blocks left. MoneyCollected gets an entry even when the amount is 0,
    /// which the expected text has to include.
    /// </summary>
    [Fact]
    public void ALossByMovesCountsTheLossAndTheBlocksLeft()
    {
        var player = new PlayerData(true) { CurrentGame = new GameData(1, 1, "0004", 20, 0) };

        player.UpdateStats(false, 0, 0, 0, false, 5);

        Assert.Equal(
            "LoseCounter 0004=1; LoseBlocksCounter 0004=5; LoseMovesCounter 0004=1; MoneyCollected 0004=0",
            Describe(player));
    }

    /// <summary>
    /// Traced for level 0009: money 0 + 2 + 1 + 0 = 3, stars 3 + 2 = 5, time remaining 0 + 1.5 =
    /// 1.5 and blocks 7 + 1 = 8. Of the two losses one is by time and one by moves.
    /// </summary>
    [Fact]
    public void StatisticsAddUpOverWinsAndLossesOfOneLevel()
    {
        var player = new PlayerData(true) { CurrentGame = new GameData(1, 1, "0009", 20, 0) };

        player.UpdateStats(true, 0, 0, 3, false, 0);
        player.UpdateStats(true, 2, 1.5f, 2, false, 0);
        player.UpdateStats(false, 1, 0, 0, true, 7);
        player.UpdateStats(false, 0, 0, 0, false, 1);
        // Swapping the current game is enough to send the next result to another level; the totals
        // of 0009 stay as they are.
        player.CurrentGame = new GameData(1, 2, "0010", 20, 0);
        player.UpdateStats(true, 0, 0, 1, false, 0);

        // Stars collected are a running total, unlike the best stars of LevelStars.
        Assert.Equal(
            "WinCounter 0009=2 0010=1; LoseCounter 0009=2; LoseTimeCounter 0009=1; LoseBlocksCounter 0009=8; " +
            "LoseMovesCounter 0009=1; MoneyCollected 0009=3 0010=0; TimeRemaining 0009=1.5 0010=0; StarsCollected 0009=5 0010=1",
            Describe(player));
    }

    /// <summary>
    /// Levels 0012 and 0020 lie outside the tutorial range, so they go because the butterfly flag
    /// is missing too. Both flags are set afterwards, which keeps the next load from clearing the
    /// games again.
    /// </summary>
    [Fact]
    public void ALoadedPlayerWithoutEitherRepairFlagLosesItsSavedGamesOnce()
    {
        var player = LoadedPlayer(tutorialsRepaired: false, butterfliesRepaired: false, "0004", "0012", "0020");

        player.UpdateAfterDeserialization();

        Assert.Empty(player.SavedGames);
        Assert.True(player.TutorialLevelsRemovedOnce && player.ButterflyVersionGamesRemovedOnce);
    }

    /// <summary>
    /// Levels 0004 to 0007 are removed, and 0003 and 0008 on either side mark the edges of that
    /// range. The second call shows that repeating the repair takes nothing more away.
    /// </summary>
    [Fact]
    public void ALoadedPlayerWithoutTheTutorialFlagLosesOnlyTheTutorialLevels()
    {
        var player = LoadedPlayer(tutorialsRepaired: false, butterfliesRepaired: true, "0003", "0004", "0005", "0006", "0007", "0008");

        player.UpdateAfterDeserialization();
        player.UpdateAfterDeserialization();

        Assert.Equal(["0003", "0008"], player.SavedGames.Keys);
        Assert.True(player.TutorialLevelsRemovedOnce);
    }

    /// <summary>
    /// Boosters already in the map keep their place and amount, and the missing ones follow in the
    /// order of BoosterTools.All. Vertical and Shuffle therefore stay first, though the list itself
    /// starts with Shuffle.
    /// </summary>
    [Fact]
    public void RepairsAddMissingBoostersAfterTheOnesKeptAndKeepTheirAmounts()
    {
        var player = LoadedPlayer(tutorialsRepaired: true, butterfliesRepaired: true, "0004");
        player.Boosters.Add(BoosterType.Vertical, 4);
        player.Boosters.Add(BoosterType.Shuffle, 2);
        player.ActivatedBoosters.Add(BoosterType.BothLines, true);

        player.UpdateAfterDeserialization();

        Assert.Equal(
            [BoosterType.Vertical, BoosterType.Shuffle, BoosterType.Moves, BoosterType.RemoveItem, BoosterType.Hypercolor, BoosterType.Horizontal, BoosterType.BothLines],
            player.Boosters.Keys);
        Assert.Equal((4, 2, 0), (player.Boosters[BoosterType.Vertical], player.Boosters[BoosterType.Shuffle], player.Boosters[BoosterType.Moves]));
        Assert.Equal(BoosterType.BothLines, player.ActivatedBoosters.Keys.First());
        Assert.True(player.ActivatedBoosters[BoosterType.BothLines]);
        // One booster was there before and six were added.
        Assert.Equal(7, player.ActivatedBoosters.Count);
        // Level 0004 is a tutorial level, but it stays because both flags say the removal has
        // already been done.
        Assert.Equal(["0004"], player.SavedGames.Keys);
    }

    /// <summary>
    /// Starts from the constructor without an argument, whose maps are empty but not null, so games
    /// and boosters can be added directly. The saved games share one id, as the map tells them
    /// apart by level.
    /// </summary>
    private static PlayerData LoadedPlayer(bool tutorialsRepaired, bool butterfliesRepaired, params string[] savedLevels)
    {
        var player = new PlayerData
        {
            TutorialLevelsRemovedOnce = tutorialsRepaired,
            ButterflyVersionGamesRemovedOnce = butterfliesRepaired,
        };
        foreach (var level in savedLevels)
        {
            player.SavedGames.Add(level, new GameData(1, 1, level, 10, 0));
        }

        return player;
    }

    /// <summary>
    /// Yields each map's name, keys and text in a fixed order, which is also the order in
    /// Describe's result, so moving a map here changes the expected strings. The maps must not be
    /// null, so a bare shell cannot be passed.
    /// </summary>
    private static IEnumerable<(string Name, IEnumerable<string> Keys, string Text)> AllStatistics(PlayerData player)
    {
        (string, SlotMap<string, int>)[] counters =
        [
            (nameof(player.WinCounter), player.WinCounter),
            (nameof(player.LoseCounter), player.LoseCounter),
            (nameof(player.LoseTimeCounter), player.LoseTimeCounter),
            (nameof(player.LoseBlocksCounter), player.LoseBlocksCounter),
            (nameof(player.LoseMovesCounter), player.LoseMovesCounter),
            (nameof(player.MoneyCollected), player.MoneyCollected),
        ];
        foreach (var (name, map) in counters)
        {
            yield return (name, map.Keys, string.Join(' ', map.Select(e => $"{e.Key}={e.Value}")));
        }

        // Formats with the invariant culture, so 1.5 does not turn into "1,5" on a machine with
        // other settings.
        yield return (nameof(player.TimeRemaining), player.TimeRemaining.Keys,
            string.Join(' ', player.TimeRemaining.Select(e => $"{e.Key}={e.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)}")));
        yield return (nameof(player.StarsCollected), player.StarsCollected.Keys, string.Join(' ', player.StarsCollected.Select(e => $"{e.Key}={e.Value}")));
        // The tests above expect no entries in these four maps. Listing them makes an unexpected
        // entry show up in the compared text.
        foreach (var (name, map) in new[] { ("MovesUsed", player.MovesUsed), ("MaxMovesUsed", player.MaxMovesUsed), ("MinMovesUsed", player.MinMovesUsed), ("LevelStars", player.LevelStars) })
        {
            yield return (name, map.Keys, string.Join(' ', map.Select(e => $"{e.Key}={e.Value}")));
        }
    }

    /// <summary>Every statistics map that has entries, as "Name key=value ...", joined by "; ".</summary>
    private static string Describe(PlayerData player) =>
        string.Join("; ", AllStatistics(player).Where(stat => stat.Keys.Any()).Select(stat => $"{stat.Name} {stat.Text}"));
}

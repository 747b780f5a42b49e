/*
 * Builds filled model objects for the save tests: a database with its player and games, a user
 * model and score rows. Values stay away from the defaults because the field table tests reject a
 * field for which the fixture writes nothing, so a new model field needs a value here too.
 * FullDatabase draws its games from FullGame and most of its counters from FillWithFreedSlots.
 * Every call builds new objects, so a test may change what it gets.
 */
using Gemfall.Common;
using Gemfall.GameModel;

namespace Gemfall.Tests.GameSerializer;

internal static class SaveFixtures
{
    /// <summary>
    /// A database with every field away from its default and every map filled, several of them with
    /// freed slots so that their slot order differs from the order the keys were added in.
    /// </summary>
    public static Database FullDatabase()
    {
        // One object serves as both the current game and the saved game "0012"; 64 cells make a
        // full board of eight by eight.
        var game = FullGame("0012", 64);
        var player = new PlayerData(true)
        {
            ModelVersionCode = 3,
            GameIdCycle = 41,
            CurrentGame = game,
            LevelUnlocked = 12,
            LevelConsumed = 2,
            Coins = 150,
            CoinScore = -7,
            DisabledVote = true,
            CastedVote = true,
            LevelVote = 200,
            PlayTimeSeconds = 4321.25,
        };

        // The current game is also the saved game of its level, as the game stores it.
        player.SavedGames.Add("0003", FullGame("0003", 4));
        player.SavedGames.Add("0007", FullGame("0007", 2));
        // A key without a game, which is different from a missing key.
        player.SavedGames.Add("0009", null);
        // Frees the first slot for "0012", so the slots run 0012, 0007, 0009 although 0012 was
        // added last.
        player.SavedGames.Remove("0003");
        player.SavedGames.Add("0012", game);

        FillWithFreedSlots(player.LevelStars, 1);
        player.CoinCollectionTime.Add("daily", new DateTime(2020, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        player.CoinCollectionTime.Add("never", DateTime.MinValue);
        player.CoinCollectionTime.Add("always", DateTime.MaxValue);
        player.CoinCollectionTime.Add("epoch", DateTime.UnixEpoch);
        // Seven ticks past a whole second, so a format that rounds to milliseconds would lose
        // them.
        player.CoinCollectionTime.Add("exact", new DateTime(638000000000000007L));
        // Lies before 1970 and has a fraction of a second, so an offset from the Unix epoch is
        // negative and not whole.
        player.CoinCollectionTime.Add("ancient", new DateTime(1601, 1, 1, 0, 0, 1, 250));

        // Moves comes back below with another count while Vertical stays out, so a reader that put
        // Vertical back would be noticed.
        player.Boosters.Remove(BoosterType.Moves);
        player.Boosters.Remove(BoosterType.Vertical);
        player.Boosters[BoosterType.Shuffle] = 3;
        player.Boosters.Add(BoosterType.Moves, 5);
        player.ActivatedBoosters[BoosterType.Hypercolor] = true;
        player.ActivatedBoosters.Remove(BoosterType.Shuffle);
        player.ActivatedBoosters.Add(BoosterType.Shuffle, true);

        player.CompletedTutorials.Add(TutorialType.Swap, true);
        // An entry that is present but false must not be read back as a missing one.
        player.CompletedTutorials.Add(TutorialType.Butterfly, false);
        player.CompletedTutorials.Add(TutorialType.Moves, true);
        player.CompletedTutorials.Remove(TutorialType.Swap);
        player.CompletedTutorials.Add(TutorialType.SpiderVictory, true);

        // Each map starts from a different number, so two counters exchanged by the format would
        // not go unnoticed.
        FillWithFreedSlots(player.WinCounter, 2);
        FillWithFreedSlots(player.LoseCounter, 3);
        FillWithFreedSlots(player.LoseTimeCounter, 4);
        // Starting from -5 the values cross zero: "0001" gets -4 and "0006" gets 1.
        FillWithFreedSlots(player.LoseBlocksCounter, -5);
        FillWithFreedSlots(player.LoseMovesCounter, 6);
        FillWithFreedSlots(player.MoneyCollected, 7);
        FillWithFreedSlots(player.StarsCollected, 8);
        FillWithFreedSlots(player.MovesUsed, 9);
        FillWithFreedSlots(player.MaxMovesUsed, 10);
        // The helper only adds to the first value, so the lowest int does not overflow; "0100"
        // receives it unchanged.
        FillWithFreedSlots(player.MinMovesUsed, int.MinValue);
        player.TimeRemaining.Add("0001", 0.0);
        player.TimeRemaining.Add("0002", -12.5);
        // NaN is not equal to itself under ==, so a round trip of this entry is better judged by
        // its bytes.
        player.TimeRemaining.Add("0003", double.NaN);
        player.TimeRemaining.Remove("0001");
        player.TimeRemaining.Add("0004", 1e300);

        return new Database("player.data", "Player")
        {
            VersionCode = 2,
            DatabaseVersion = 17,
            GameIdCycle = 5,
            Player = player,
            FacebookAutoLogin = true,
            Code1 = 11,
            Code2 = -22,
            Code3 = int.MaxValue,
            InterstitialRotation = 4,
        };
    }

    /// <summary>A user model with every field away from its default, its selected user not one of its list.</summary>
    public static UserModel FullUserModel() => new(true)
    {
        VersionCode = 4,
        UserNames = [new UserName("player.data", "Player"), new UserName("second.data", "")],
        SelectedDatabase = new UserName("third.data", "Third"),
        Code1 = -1,
        Code2 = 2,
        Code3 = int.MinValue,
        InterstitialRotation = 9,
    };

    /// <summary>Score rows with every field set, a date with ticks below a millisecond among them.</summary>
    public static ScoreData FullScores()
    {
        var scores = new ScoreData();
        scores.Rows.Add(new ScoreRow { GameVersionCode = 2, GameId = 7, Date = new DateTime(638000000000000007L), Score = -40 });
        scores.Rows.Add(new ScoreRow { GameVersionCode = 1, GameId = 8, Date = DateTime.MaxValue, Score = long.MaxValue });
        return scores;
    }

    /// <summary>
    /// The cell count sets only the length of Cells; the other fields are the same in every game
    /// apart from the level id.
    /// </summary>
    public static GameData FullGame(string levelId, int cellCount)
    {
        var game = new GameData(PlayerData.GameVersionCode, 9, levelId, 17, 1.5f)
        {
            FieldIndex = 2,
            Score = 1234567890123L,
            ItemsConsumed = 88,
            GrayMana = 80,
            BlueMana = 55,
            Coins = 3,
            HyperColorCreated = true,
            Cells = new SerializedCell[cellCount],
            LevelSwapLimit = 30,
            LevelBestSwapLimit = 14,
            LevelGoodSwapLimit = 23,
            LevelFieldCount = 3,
            LevelDrawing = "5f0c2e9a41d7b683",
        };

        game.CollectedItems.Add(0, 10);
        game.CollectedItems.Add(3, 4);
        game.CollectedItems.Add(-1, 2);
        // Frees the slot of key 0 for key 5, whose value is zero and must still be kept as an
        // entry.
        game.CollectedItems.Remove(0);
        game.CollectedItems.Add(5, 0);
        game.EffectCount.Add(EffectType.Butterfly, 2);
        game.EffectCount.Add(EffectType.HyperColor, 1);
        game.EffectCount.Add(EffectType.None, -3);

        EffectType[] effects = [EffectType.None, EffectType.NineCells, EffectType.Horizontal, EffectType.Random, EffectType.Vertical, EffectType.BothLines, EffectType.Butterfly, EffectType.HyperColor];
        for (var i = 0; i < cellCount; i++)
        {
            // Runs from -1 to 7 and starts again every nine cells: cell 0 gets -1, cell 8 gets 7
            // and cell 9 gets -1.
            var group = i % 9 - 1;
            // Groups, effects and props repeat after 9, 8 and 33 cells, so their combinations keep
            // changing. With 64 cells the props take each value from 0 to 32, which covers all
            // mixtures of the five lowest bits and the sixth bit alone.
            game.Cells[i] = new SerializedCell(group, effects[i % effects.Length], (PropType)(i % 33));
        }

        return game;
    }

    /// <summary>Keys "0001" to "0006" with values from <paramref name="first"/> on, then two removed and two added into their slots.</summary>
    private static void FillWithFreedSlots(SlotMap<string, int> map, int first)
    {
        // With first at 1, "0001" to "0006" get 2 to 7.
        for (var level = 1; level <= 6; level++)
        {
            map.Add($"{level:0000}", first + level);
        }

        map.Remove("0002");
        map.Remove("0005");
        // The two late keys take the freed slots, so they come between older keys in slot order.
        // The zero under "0101" checks that an entry with a default value is not dropped.
        map.Add("0100", first);
        map.Add("0101", 0);
    }
}

/*
 * Pins down how GameModelSerializer reads and writes the protobuf wire format, without the store.
 * Fixture objects are written, read back and written again, which catches both lost values and
 * unstable output. Handwritten messages cover what the serializer's own output may not contain,
 * such as repeated, unknown and missing fields.
 */
using Gemfall.Common;
using Gemfall.GameModel;
using Gemfall.GameSerializer;

namespace Gemfall.Tests.GameSerializer;

public class RoundTripTests
{
    private readonly GameModelSerializer serializer = new();

    [Fact]
    public void AFullDatabaseReadsBackEqualAndWritesBackTheSameBytes()
    {
        var database = SaveFixtures.FullDatabase();
        var bytes = serializer.Serialize(database);

        var read = serializer.Deserialize<Database>(bytes);

        ModelAssert.Equal(database, read);
        // Equal objects are not enough: the same bytes show that nothing the comparison might
        // overlook, such as the order of entries, changed on the way.
        Assert.Equal(Hex.Of(bytes), Hex.Of(serializer.Serialize(read)));
    }

    [Fact]
    public void AFullUserModelAndFullScoresReadBackEqualAndWriteBackTheSameBytes()
    {
        object[] roots = [SaveFixtures.FullUserModel(), SaveFixtures.FullScores()];
        foreach (var root in roots)
        {
            var bytes = serializer.Serialize(root);
            // The type argument has to be known at compile time, so each root picks its own call,
            // and the cast gives both branches a common type.
            var read = root is UserModel ? (object)serializer.Deserialize<UserModel>(bytes) : serializer.Deserialize<ScoreData>(bytes);

            ModelAssert.Equal(root, read);
            Assert.Equal(Hex.Of(bytes), Hex.Of(serializer.Serialize(read)));
        }
    }

    /// <summary>
    /// The expected lists are neither sorted nor in the order of adding: "0101" stands between
    /// "0001" and "0003". Code that shows or compares these maps must not count on either order.
    /// </summary>
    [Fact]
    public void MapsComeBackInSlotOrderNotInTheOrderTheirKeysWereAdded()
    {
        var read = serializer.Deserialize<Database>(serializer.Serialize(SaveFixtures.FullDatabase())).Player!;

        Assert.Equal(["0001", "0101", "0003", "0004", "0100", "0006"], read.LevelStars.Keys);
        Assert.Equal(["0012", "0007", "0009"], read.SavedGames.Keys);
        Assert.Equal(
            [BoosterType.Shuffle, BoosterType.RemoveItem, BoosterType.Hypercolor, BoosterType.Horizontal, BoosterType.Moves, BoosterType.BothLines],
            read.Boosters.Keys);
        Assert.Equal([TutorialType.SpiderVictory, TutorialType.Butterfly, TutorialType.Moves], read.CompletedTutorials.Keys);
    }

    [Fact]
    public void TheCurrentGameAndItsSavedEntryAreSeparateCopiesAfterALoad()
    {
        var database = SaveFixtures.FullDatabase();
        // Makes sure that one object really is shared before saving; otherwise the check after
        // loading would prove nothing.
        Assert.Same(database.Player!.CurrentGame, database.Player.SavedGames["0012"]);

        var read = serializer.Deserialize<Database>(serializer.Serialize(database)).Player!;

        Assert.NotSame(read.CurrentGame, read.SavedGames["0012"]);
        ModelAssert.Equal(read.CurrentGame, read.SavedGames["0012"]);
        // A saved game may be null, and its key must survive without an empty game being made up
        // for it.
        Assert.Null(read.SavedGames["0009"]);
    }

    [Fact]
    public void ACopySharesNoObjectWithItsSource()
    {
        var source = SaveFixtures.FullGame("0005", 64);

        var copy = serializer.DeepClone(source);

        ModelAssert.Equal(source, copy);
        Assert.NotSame(source, copy);
        Assert.NotSame(source.Cells, copy.Cells);
        Assert.NotSame(source.CollectedItems, copy.CollectedItems);
        // Changing the copy and looking at the source also catches sharing that the reference
        // checks above would miss.
        copy.Cells[0].GroupId = 77;
        copy.CollectedItems[3] = 99;
        Assert.NotEqual(77, source.Cells[0].GroupId);
        Assert.Equal(4, source.CollectedItems[3]);
        Assert.Null(serializer.DeepClone<GameData>(null));
    }

    [Fact]
    public void AnEmptyFileReadsAsEveryFieldAtItsDefault()
    {
        var database = serializer.Deserialize<Database>([]);

        ModelAssert.Equal(new Database(), database);
        Assert.Null(database.Player);
        // The serializer leaves the flag off, while a new database from the store has it on, so
        // such starting values are not the serializer's work.
        Assert.False(database.InterstitialEnabled);
    }

    /// <summary>
    /// The unknown fields use each wire form, and the reader has to find the end of every one to
    /// reach the known fields behind it. VersionCode occurs as 5 and later as 7, so 7 stays.
    /// </summary>
    [Fact]
    public void FieldsComeInAnyOrderTheLastValueWinsAndUnknownFieldsAreSkipped()
    {
        var bytes = Hex.Concat(
            Hex.Bytes("e2 12 06 c2 0c 03"), Hex.Ascii("Bob"), // selected user first
            Hex.Bytes("a0 06 05"),
            Hex.Bytes("b8 3e 96 01"), // unknown varint
            Hex.Bytes("b9 3e 01 02 03 04 05 06 07 08"), // unknown fixed64
            Hex.Bytes("ba 3e 03 ff fe fd"), // unknown length-delimited, not a message
            Hex.Bytes("bb 3e 08 01 13 10 02 14 bc 3e"), // unknown group holding a group
            Hex.Bytes("bd 3e 01 02 03 04"), // unknown fixed32
            Hex.Bytes("a0 06 07"),
            Hex.Bytes("80 7d 2a"));

        var model = serializer.Deserialize<UserModel>(bytes);

        Assert.Equal((7, "Bob", 42), (model.VersionCode, model.SelectedDatabase!.Name, model.Code1));
        Assert.Empty(model.UserNames);
    }

    /// <summary>
    /// Scalars are replaced and messages merged, while repeated cells append. GameId 5 comes from
    /// the first current game and survives the second, which brings Score 9.
    /// </summary>
    [Fact]
    public void ASecondOccurrenceOfANestedMessageMergesIntoTheFirstAndCellsAppend()
    {
        // Player twice: hints in the first, music in the second. The current game twice, and within the
        // second one two runs of cells with another field between them.
        var bytes = Hex.Bytes(
            "a2 1f 03 c0 25 01 " +
            "a2 1f 0f e2 12 0c a0 06 05 e2 2b 00 e2 2b 03 a0 06 01 " +
            "a2 1f 15 e0 2b 01 e2 12 0f e2 2b 03 a0 06 02 a0 1f 09 e2 2b 03 a0 06 03");

        var player = serializer.Deserialize<Database>(bytes).Player!;

        Assert.True(player.HintsOn && player.MusicOn);
        Assert.Equal(5, player.CurrentGame!.GameId);
        Assert.Equal(9, player.CurrentGame.Score);
        // The 0 comes from the cell of length zero, which still counts as a cell with default
        // values.
        Assert.Equal([0, 1, 2, 3], player.CurrentGame.Cells.Select(cell => cell.GroupId));
    }

    /// <summary>
    /// An entry may leave out its key or its value, and the reader must still add it with the
    /// type's default instead of dropping it or failing.
    /// </summary>
    [Fact]
    public void MissingKeysAndValuesOfMapEntriesTakeTheirDefaults()
    {
        var bytes = Hex.Bytes(
            "a2 1f 02 10 05 " + // a booster amount without a booster: None
            "f2 1f 02 08 64 " + // Shuffle without a value: not activated
            "8a 13 06 0a 04 30 30 30 31 " + // saved game "0001" without a game
            "a2 1a 06 0a 04 30 30 30 31 " + // coin time "0001" without a time: the smallest
            "d2 14 06 0a 04 30 30 30 32");  // stars "0002" without a count

        var player = serializer.Deserialize<PlayerData>(bytes);

        Assert.Equal([new(BoosterType.None, 5)], player.Boosters.ToList());
        Assert.Equal([new(BoosterType.Shuffle, false)], player.ActivatedBoosters.ToList());
        Assert.Null(player.SavedGames["0001"]);
        Assert.Equal(DateTime.MinValue, player.CoinCollectionTime["0001"]);
        Assert.Equal(0, player.LevelStars["0002"]);
    }

    [Fact]
    public void AnyNumberIsTakenAsProps()
    {
        // The five bytes ff ff ff ff 07 carry 4 × 7 + 3 = 31 one bits, which is int.MaxValue. The
        // value is kept as it is, so code that uses PropType must expect numbers without a name.
        var game = serializer.Deserialize<GameData>(Hex.Bytes("e2 2b 07 e0 12 ff ff ff ff 07"));

        Assert.Equal((PropType)int.MaxValue, Assert.Single(game.Cells).PropType);
    }
}

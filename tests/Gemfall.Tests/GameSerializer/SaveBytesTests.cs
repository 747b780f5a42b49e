/*
 * Pins the exact output of GameModelSerializer, so that a change in field numbers, field order,
 * number encoding or the treatment of defaults is noticed before it makes existing saves
 * unreadable. The expected bytes are put together by hand from hex and ASCII parts and compared as
 * hex text through AssertBytes. Fields are written in ascending order of their numbers; a plain
 * field at its default is left out, while map entries and list elements are always written.
 */
using Gemfall.Common;
using Gemfall.GameModel;
using Gemfall.GameSerializer;

namespace Gemfall.Tests.GameSerializer;

/// <summary>The exact bytes of the save format, which other writers of the same format must match.</summary>
public class SaveBytesTests
{
    /// <summary>
    /// One user entry of 23 bytes: 3 + 11 for the file name in field 100 and 3 + 6 for the name in
    /// field 200. That makes the length byte 17 (hex) wherever it is nested.
    /// </summary>
    private static readonly byte[] DefaultUser = Hex.Concat(Hex.Bytes("a2 06 0b"), Hex.Ascii("player.data"), Hex.Bytes("c2 0c 06"), Hex.Ascii("Player"));

    private readonly GameModelSerializer serializer = new();

    [Fact]
    public void ANewUserModelIs55Bytes()
    {
        var model = new UserModel(true);
        model.UpdateAfterDeserialization();

        // The same user is written twice, once as a list entry (c2 0c) and once as the selection
        // (e2 12): 3 + 3 + 23 + 3 + 23 = 55.
        var expected = Hex.Concat(Hex.Bytes("a0 06 01 c2 0c 17"), DefaultUser, Hex.Bytes("e2 12 17"), DefaultUser);
        AssertBytes(expected, serializer.Serialize(model));
        Assert.Equal(55, expected.Length);
    }

    [Fact]
    public void ANewDatabaseAfterItsFirstSaveIs163Bytes()
    {
        var database = new Database("player.data", "Player");
        database.UpdateAfterDeserialization();
        // A new database has counter 0, which would be left out; 1 is what the first save writes.
        database.DatabaseVersion = 1;

        // The seven booster values 100 to 700 as varints: c8 01, for example, is 72 + 128 = 200.
        // Only 100 fits in one byte.
        var boosters = new[] { "64", "c8 01", "ac 02", "90 03", "f4 03", "d8 04", "bc 05" }.Select(Hex.Bytes).ToArray();
        // Each map entry is 08, the booster, 10 and 00, hence the length of the booster's bytes
        // plus 3. The entry for 100 takes 7 bytes and the other six take 8, so each map has 55
        // bytes, and the player has 3 + 55 + 55 + 17 = 130.
        var player = Hex.Concat(
            Hex.Bytes("a0 06 01"),
            Hex.Concat(boosters.Select(b => Hex.Concat(Hex.Bytes("a2 1f"), [(byte)(b.Length + 3), 0x08], b, Hex.Bytes("10 00"))).ToArray()),
            Hex.Concat(boosters.Select(b => Hex.Concat(Hex.Bytes("f2 1f"), [(byte)(b.Length + 3), 0x08], b, Hex.Bytes("10 00"))).ToArray()),
            Hex.Bytes("c0 25 01 e0 2b 01 b0 2c 01 80 f1 04 01 a0 f7 04 01"));
        // The player's length 130 needs two bytes, 82 01, because one varint byte holds at most
        // 127.
        var expected = Hex.Concat(
            Hex.Bytes("f0 06 01 c2 0c 0b"), Hex.Ascii("player.data"),
            Hex.Bytes("e2 12 06"), Hex.Ascii("Player"),
            Hex.Bytes("a2 1f 82 01"), player,
            Hex.Bytes("a0 7d 01"));

        Assert.Equal(130, player.Length);
        Assert.Equal(163, expected.Length);
        AssertBytes(expected, serializer.Serialize(database));
    }

    /// <summary>
    /// Cells are a list where position matters, so an empty cell keeps its place as a message of
    /// length 0. Group -1 is extended to 64 bits before it is written as a varint, which takes ten
    /// bytes; group 3 takes one.
    /// </summary>
    [Fact]
    public void EveryCellIsWrittenAnEmptyOneWithTenBytesForItsGroup()
    {
        var game = new GameData { Cells = [new SerializedCell(-1, EffectType.None, PropType.None), default, new SerializedCell(3, EffectType.HyperColor, PropType.Spider | PropType.Lock)] };

        AssertBytes(
            Hex.Bytes("e2 2b 0c a0 06 ff ff ff ff ff ff ff ff ff 01  e2 2b 00  e2 2b 09 a0 06 03 c0 0c 64 e0 12 12"),
            serializer.Serialize(game));
    }

    /// <summary>
    /// Each value is the distance from 1970-01-01 in the largest unit that divides it exactly: 0
    /// days, 1 hours, 2 minutes, 3 seconds, 4 milliseconds, 5 ticks. The value is zigzag coded, so
    /// -1 becomes 1 and 7 becomes 14 (0e). 2020-03-01 12:00 is 18322.5 days, so hours are used:
    /// 439740, doubled to 879480, is f8 d6 35. Scale 15 (0f) marks the extremes, with -1 for the
    /// smallest and 1 for the largest.
    /// </summary>
    [Theory]
    [InlineData(0L, "c2 0c 04 08 01 10 0f")] // unset: the smallest date-time
    [InlineData(3155378975999999999L, "c2 0c 04 08 02 10 0f")] // the largest
    [InlineData(637186608000000000L, "c2 0c 06 08 f8 d6 35 10 01")] // 2020-03-01 12:00, 439740 hours
    [InlineData(621355968000000000L, "c2 0c 00")] // the epoch: 0 days
    [InlineData(621355104000000000L, "c2 0c 02 08 01")] // a day before the epoch
    [InlineData(621355968000000007L, "c2 0c 04 08 0e 10 05")] // 7 ticks
    [InlineData(621355968120000000L, "c2 0c 04 08 18 10 03")] // 12 seconds
    [InlineData(621355968000250000L, "c2 0c 04 08 32 10 04")] // 25 milliseconds
    [InlineData(621355968600000000L, "c2 0c 04 08 02 10 02")] // a minute
    public void DateTimesAreWrittenInTheCoarsestExactUnit(long ticks, string expected)
    {
        // The Local kind is given on purpose: only the ticks are written, without any time zone
        // conversion, and the kind comes back as Unspecified.
        var row = new ScoreRow { Date = new DateTime(ticks, DateTimeKind.Local) };

        var bytes = serializer.Serialize(row);

        AssertBytes(Hex.Bytes(expected), bytes);
        Assert.Equal(ticks, serializer.Deserialize<ScoreRow>(bytes).Date.Ticks);
        Assert.Equal(DateTimeKind.Unspecified, serializer.Deserialize<ScoreRow>(bytes).Date.Kind);
    }

    [Fact]
    public void MapEntriesWriteTheirValueEvenWhenItIsTheDefault()
    {
        // TimeRemaining is filled first but expected last, because the output follows the field
        // numbers (510, 1100, 3030) and not the order of the calls.
        var player = new PlayerData();
        player.TimeRemaining.Add("0001", 0.0);
        player.ActivatedBoosters.Add(BoosterType.Shuffle, false);
        player.CompletedTutorials.Add(TutorialType.None, false);

        AssertBytes(
            Hex.Concat(
                Hex.Bytes("f2 1f 04 08 64 10 00"),
                Hex.Bytes("e2 44 04 08 00 10 00"),
                Hex.Bytes("b2 bd 01 0f 0a 04"), Hex.Ascii("0001"), Hex.Bytes("11 00 00 00 00 00 00 00 00")),
            serializer.Serialize(player));
    }

    [Fact]
    public void DefaultFieldsAreLeftOutAndOthersTakeTheirWireTypes()
    {
        Assert.Empty(serializer.Serialize(new Database()));
        Assert.Empty(serializer.Serialize(new GameData()));
        Assert.Empty(serializer.Serialize(new PlayerData()));

        // An empty string is not the default and is written with length 0, so it stays distinct
        // from null, which is left out. Score -2 takes ten bytes, since the plain varint is not
        // zigzag coded.
        var game = new GameData { TimeLimit = 1.5f, Score = -2, LevelId = "" };
        AssertBytes(Hex.Bytes("c2 0c 00  85 19 00 00 c0 3f  a0 1f fe ff ff ff ff ff ff ff ff 01"), serializer.Serialize(game));

        var player = new PlayerData { PlayTimeSeconds = 2.0 };
        AssertBytes(Hex.Bytes("c1 3e 00 00 00 00 00 00 00 40"), serializer.Serialize(player));
    }

    [Fact]
    public void EveryTypeOfTheModelHasItsKeyAndAnEnumerationOnItsOwnIsField1()
    {
        Type[] types =
        [
            typeof(Database), typeof(GameData), typeof(PlayerData), typeof(ScoreData), typeof(ScoreRow), typeof(SerializedCell),
            typeof(UserModel), typeof(UserName), typeof(KeyValuePair<int, int>), typeof(KeyValuePair<EffectType, int>),
            typeof(KeyValuePair<string, GameData?>), typeof(KeyValuePair<string, int>), typeof(KeyValuePair<string, DateTime>),
            typeof(KeyValuePair<BoosterType, int>), typeof(KeyValuePair<BoosterType, bool>), typeof(KeyValuePair<TutorialType, bool>),
            typeof(KeyValuePair<string, double>), typeof(EffectType), typeof(PropType), typeof(BoosterType), typeof(TutorialType),
        ];

        // The position in the list is the key expected from GetKeyImpl, 0 to 20, so the order of
        // the types above matters. An unknown type gives -1.
        Assert.Equal(Enumerable.Range(0, 21), types.Select(serializer.GetKeyImpl));
        Assert.Equal(-1, serializer.GetKeyImpl(typeof(string)));
        AssertBytes(Hex.Bytes("08 0b"), serializer.Serialize(EffectType.Butterfly));
        // On its own an enumeration is written even when it is 0, unlike a field inside a message.
        AssertBytes(Hex.Bytes("08 00"), serializer.Serialize(BoosterType.None));
        AssertBytes(Hex.Bytes("08 40"), serializer.Serialize((PropType)64));
        AssertBytes(Hex.Bytes("08 01 10 0d"), serializer.Serialize(new KeyValuePair<int, int>(1, 13)));
        Assert.Equal(TutorialType.SpiderVictory, serializer.Deserialize<TutorialType>(serializer.Serialize(TutorialType.SpiderVictory)));
    }

    [Fact]
    public void AnUndeclaredEnumerationValueCannotBeSavedAndNothingIsWritten()
    {
        // The player starts with valid content, so the bad entry is met among good ones, and the
        // exception still leaves the caller without any bytes. Reading refuses the same values,
        // 123 and 3.
        var player = new PlayerData(true);
        player.CompletedTutorials.Add((TutorialType)123, true);
        var game = new GameData { Cells = [new SerializedCell(1, (EffectType)3, PropType.None)] };

        Assert.Throws<SaveFormatException>(() => serializer.Serialize(player));
        Assert.Throws<SaveFormatException>(() => serializer.Serialize(game));
        Assert.Throws<SaveFormatException>(() => serializer.Serialize((BoosterType)1));
    }

    /// <summary>
    /// Comparing hex text makes a failure show the differing bytes in the notation used by the
    /// expected values.
    /// </summary>
    private static void AssertBytes(byte[] expected, byte[] actual) => Assert.Equal(Hex.Of(expected), Hex.Of(actual));
}

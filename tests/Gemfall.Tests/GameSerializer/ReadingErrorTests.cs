/*
 * Checks that malformed save data is refused with a SaveFormatException that describes the
 * problem, and that a refusal during loading leads to the backup. BadData feeds hand-written bytes
 * straight to the serializer through the Readers table, one root type per case.
 * ValuesInAnotherWireType goes through Persistence instead, with a database file that starts well
 * and breaks later. In the bytes, a key is a varint of field number times 8 plus wire type: a0 06
 * is 32 + 6 * 128 = 800, so field 100 with wire type 0.
 */
using Gemfall.GameModel;
using Gemfall.GameSerializer;

namespace Gemfall.Tests.GameSerializer;

public class ReadingErrorTests
{
    private static readonly GameModelSerializer Serializer = new();

    /// <summary>
    /// Theory cases carry only strings, so the root type is looked up by name here, and each entry
    /// fixes the type argument of Deserialize. A case with a root that is not listed fails, because
    /// the lookup's KeyNotFoundException is not the exception expected.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], object>> Readers = new()
    {
        ["Database"] = bytes => Serializer.Deserialize<Database>(bytes),
        ["PlayerData"] = bytes => Serializer.Deserialize<PlayerData>(bytes),
        ["GameData"] = bytes => Serializer.Deserialize<GameData>(bytes),
        ["UserModel"] = bytes => Serializer.Deserialize<UserModel>(bytes),
        ["ScoreRow"] = bytes => Serializer.Deserialize<ScoreRow>(bytes),
    };

    // Each case: what is wrong, the root type read, the bytes, and a part of the error's description.
    public static TheoryData<string, string, string, string> BadData => new()
    {
        { "a key with field number 0", "UserModel", "a0 06 01 00 00", "field number 0" },
        { "field number 0 with a wire type", "UserModel", "02 00", "field number 0" },
        { "a bool of 2", "Database", "c0 25 02", "bool of field 600 is 2" },
        { "a bool of 256", "PlayerData", "c0 25 80 02", "bool of field 600 is 256" },
        { "an EffectType of 3", "GameData", "e2 2b 03 c0 0c 03", "3 is not a EffectType" },
        { "a BoosterType of 101", "PlayerData", "a2 1f 04 08 65 10 00", "101 is not a BoosterType" },
        { "a TutorialType of 123", "PlayerData", "e2 44 04 08 7b 10 01", "123 is not a TutorialType" },
        { "the same level saved twice", "PlayerData", "8a 13 06 0a 04 30 30 30 31  8a 13 06 0a 04 30 30 30 31", "key 0001 twice" },
        { "the same booster twice", "PlayerData", "a2 1f 02 08 64  a2 1f 04 08 64 10 01", "key Shuffle twice" },
        { "a level's stars without the level", "PlayerData", "d2 14 02 10 03", "has no key" },
        { "a field running past its message's length", "Database", "a2 1f 02 a0 06 01", "past the end of its message" },
        { "a length past the end of the input", "Database", "a2 1f 05 a0 06 01", "length 5 of field 500" },
        { "a negative length", "Database", "a2 1f ff ff ff ff 0f", "length 4294967295" },
        { "a string longer than its message", "UserModel", "c2 0c 03 a2 06 05 61 62 63 64 65", "past the end of its message" },
        { "the input ending after a key", "UserModel", "a0 06", "ended unexpectedly" },
        { "the input ending inside a string", "UserModel", "c2 0c 17 a2 06 0b 70 6c", "past the end" },
        { "the input ending inside a fixed64", "PlayerData", "c1 3e 00 00 00", "ended unexpectedly" },
        { "a key wider than 32 bits", "UserModel", "a0 86 80 80 10 01", "wider than 32 bits" },
        { "a key of ten bytes", "UserModel", "a0 86 80 80 80 80 80 80 80 01 01", "wider than 32 bits" },
        { "a varint of eleven bytes", "UserModel", "a0 06 ff ff ff ff ff ff ff ff ff ff 01", "malformed varint" },
        { "wire type 6", "UserModel", "a6 06 00", "unknown wire type 6" },
        { "wire type 7", "UserModel", "0f", "unknown wire type 7" },
        { "a group ended that was never started", "UserModel", "2c", "never started" },
        { "a group that is not ended", "UserModel", "2b 08 01", "not ended" },
        { "a group ended as another", "UserModel", "2b 34", "ended as group 6" },
        { "an int in fixed32 form", "UserModel", "a5 06 01 00 00 00", "wire type 5 where 0 belongs" },
        { "a string in varint form", "UserModel", "c2 0c 02 a0 06 01", "wire type 0 where 2 belongs" },
        { "a nested message in varint form", "Database", "a0 1f 01", "wire type 0 where 2 belongs" },
        { "a date-time of an unknown scale", "ScoreRow", "c2 0c 02 10 07", "unknown scale 7" },
        { "a date-time with a negative scale", "ScoreRow", "c2 0c 0b 10 ff ff ff ff ff ff ff ff ff 01", "unknown scale -1" },
        { "an extreme date-time of value 2", "ScoreRow", "c2 0c 04 08 04 10 0f", "value 2 with the scale of the extremes" },
        { "a date-time beyond the last day", "ScoreRow", "c2 0c 05 08 80 9b ee 02", "out of range" },
        { "a date-time before the first day", "ScoreRow", "c2 0c 0c 08 81 80 ac fb be fd bf 9f 11 10 05", "out of range" },
        { "invalid UTF-8 in a string", "UserModel", "e2 12 04 c2 0c 02 ff fe", "invalid UTF-8" },
    };

    // Each case: the kind of value, a database file of counter 9 holding it in another wire type, and the error's description.
    public static TheoryData<string, string, string> ValuesInAnotherWireType => new()
    {
        { "bool", "f0 06 09  c5 25 01 00 00 00", "field 600 has wire type 5 where 0 belongs" },
        { "64-bit int", "f0 06 09  a2 1f 0d e2 12 0a a1 1f 39 30 00 00 00 00 00 00", "field 500 has wire type 1 where 0 belongs" },
        { "zigzag 64-bit int", "f0 06 09  a2 1f 10 a2 1a 0d 0a 04 30 30 30 31 12 05 0d 01 00 00 00", "field 1 has wire type 5 where 0 belongs" },
        { "float", "f0 06 09  a2 1f 06 e2 12 03 80 19 01", "field 400 has wire type 0 where 5 belongs" },
        { "double", "f0 06 09  a2 1f 06 c5 3e 00 00 80 3f", "field 1000 has wire type 5 where 1 belongs" },
    };

    /// <summary>
    /// Each kind of value has its own check of the wire type, so each needs its own case. The bool,
    /// for example, has the key c5 25, which is 69 + 37 * 128 = 4805, or field 600 with wire type
    /// 5, where a varint (0) belongs. The 64-bit int, the date-time's zigzag value and the float
    /// lie deeper, inside nested messages, so the error must also pass up through those.
    /// </summary>
    [Theory]
    [MemberData(nameof(ValuesInAnotherWireType))]
    public void AValueInAnotherWireTypeIsRefusedAndTheBackupRestored(string value, string hex, string description)
    {
        using var store = new StoreFixture();
        // Every case begins with f0 06 09, a well-formed counter of 9. It is higher than the
        // backup's 6, so the backup can only win if the half-read database is thrown away
        // entirely.
        store.WriteFile("player.data", Hex.Bytes(hex));
        store.WriteDatabase("player.data.bak", StoreFixture.SavedDatabase(6, levelUnlocked: 60));

        var database = Persistence.Database;

        // Single fails if there is no refusal or more than one, so the user model and the backup
        // must not add a failure of their own.
        var refusal = store.Log.Messages.Single(message => message.StartsWith("Can't deserialize: ", StringComparison.Ordinal));
        Assert.True(refusal.EndsWith(description, StringComparison.Ordinal), $"{value}: the log says \"{refusal}\"");
        Assert.Equal((6, 60), (database.DatabaseVersion, database.Player!.LevelUnlocked));
        Assert.Contains("Restoring from backup", store.Log.Messages);
    }

    /// <summary>
    /// Several cases hold a value that looks harmless once shortened. A bool of 256 (80 02) has a
    /// low byte of 0 and would pass as false; the key a0 86 80 80 10 is 2^32 + 800 and would pass
    /// as field 100 in 32 bits. Others test a limit from just outside: 3000000 days lies past the
    /// last day a DateTime can hold, and the case before the first day misses it by one tick. A
    /// string of 5 bytes in a message of 3 is refused although the input does hold the bytes.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadData))]
    public void BadDataCannotBeRead(string problem, string root, string hex, string description)
    {
        // Assert.Throws accepts exactly this type, so an IndexOutOfRangeException or
        // OverflowException escaping from the reader fails the test.
        var error = Assert.Throws<SaveFormatException>(() => Readers[root](Hex.Bytes(hex)));

        // Assert.True with a message is used so that a failure names the case and shows the error
        // text actually received.
        Assert.True(error.Message.Contains(description, StringComparison.Ordinal), $"{problem}: the error says \"{error.Message}\"");
    }
}

/*
 * Checks the field table of each saved message against its model class and the filled fixture. The
 * theory passes a message name, Checks maps it to a call of the generic Check with the right
 * types, and Check first compares field names by reflection and then sends each field alone
 * through write, read and write. A new message is covered only once it has an entry in Checks.
 */
using System.Reflection;
using Gemfall.Common;
using Gemfall.GameModel;
using Gemfall.GameSerializer;

namespace Gemfall.Tests.GameSerializer;

/// <summary>
/// Each saved message is one table of fields. These hold the table to the model and to the round-trip
/// fixture: every model field has a row, every row is written by the fixture, and what a row writes
/// reads back through the same row.
/// </summary>
public class SavedFieldTableTests
{
    /// <summary>
    /// Evaluated on access, by which time Checks, declared below it, has been filled.
    /// </summary>
    public static TheoryData<string> Messages => [.. Checks.Keys];

    /// <summary>
    /// The lambdas hide the differing message types and build their fixture only when run.
    /// SerializedCell uses cell 62 of 64, which has group 7, effect Butterfly and prop value 29,
    /// all away from zero.
    /// </summary>
    private static readonly Dictionary<string, Action> Checks = new()
    {
        ["Database"] = () => Check(DatabaseFormat.Table, SaveFixtures.FullDatabase(), () => new Database()),
        ["PlayerData"] = () => Check(PlayerDataFormat.Table, SaveFixtures.FullDatabase().Player!, () => new PlayerData()),
        ["GameData"] = () => Check(GameDataFormat.Table, SaveFixtures.FullGame("0012", 64), () => new GameData()),
        ["SerializedCell"] = () => Check(SerializedCellFormat.Table, SaveFixtures.FullGame("0012", 64).Cells[^2], () => default),
        ["UserModel"] = () => Check(UserModelFormat.Table, SaveFixtures.FullUserModel(), () => new UserModel()),
        ["UserName"] = () => Check(UserNameFormat.Table, SaveFixtures.FullUserModel().UserNames[0], () => new UserName()),
        ["ScoreData"] = () => Check(ScoreDataFormat.Table, SaveFixtures.FullScores(), () => new ScoreData()),
        ["ScoreRow"] = () => Check(ScoreRowFormat.Table, SaveFixtures.FullScores().Rows[0], () => new ScoreRow()),
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void EveryModelFieldHasARowThatTheFixtureWritesAndThatReadsBack(string message) => Checks[message]();

    /// <summary>
    /// The empty message comes from a factory, so nothing read for one field carries over to the
    /// next.
    /// </summary>
    private static void Check<T>(MessageFormat<T> table, T fixture, Func<T> empty)
    {
        // Only public instance fields count, not properties. Both lists are sorted, so the table's
        // own order is free, but a missing, extra or repeated row fails.
        var modelFields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).Order();
        Assert.Equal(modelFields, table.Fields.Select(f => f.Name).Order());

        foreach (var field in table.Fields)
        {
            var name = $"{typeof(T).Name}.{field.Name} (field {field.Number})";
            var written = MessageWriter.Write(fixture, (w, v) => field.Write(w, ref v));
            // Without this, a field that writes nothing would pass the comparison below as empty
            // against empty.
            Assert.True(written.Length > 0, $"{name} is at its default in the round-trip fixture, so no round trip holds it");

            var reader = new MessageReader(written);
            // Reads through the whole table, so the field number has to lead back to the same row.
            // If another row took the value, this field would keep its default and the second
            // write would not match.
            var read = reader.ReadFields(empty(), table.Read);
            reader.Complete();
            var again = MessageWriter.Write(read, (w, v) => field.Write(w, ref v));
            Assert.True(written.AsSpan().SequenceEqual(again), $"{name} is written as {Hex.Of(written)} but reads back as {Hex.Of(again)}");
        }
    }
}

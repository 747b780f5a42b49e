using System.Globalization;
using System.Security.Cryptography;
using Gemfall.GameModel;
using Gemfall.GameSerializer;

namespace Gemfall.KillTest;

/// <summary>
/// A save as the game process tells it on its output: the database's save counter and a digest of
/// everything the database holds, taken the same way on both sides (read, set up after reading as the
/// store does, written again), so that two equal marks are the same player's same progress.
/// </summary>
public readonly record struct SaveMark(int Counter, string Digest)
{
    private static readonly GameModelSerializer Serializer = new();

    public static SaveMark Of(Database database) =>
        new(database.DatabaseVersion, Convert.ToHexString(SHA256.HashData(Serializer.Serialize(database)))[..16]);

    /// <summary>The mark of a database file as it lies on the disk.</summary>
    public static SaveMark OfFile(string path)
    {
        var database = Serializer.Deserialize<Database>(File.ReadAllBytes(path));
        database.UpdateAfterDeserialization();
        return Of(database);
    }

    public override string ToString() => Counter.ToString(CultureInfo.InvariantCulture) + " " + Digest;

    public static SaveMark? Parse(string text)
    {
        var parts = text.Split(' ');
        return parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var counter)
            ? new SaveMark(counter, parts[1])
            : null;
    }
}

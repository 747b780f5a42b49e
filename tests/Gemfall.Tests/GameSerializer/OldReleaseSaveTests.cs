/*
 * Guards compatibility with saves kept in SaveFolders under "1.0.0". One test sends each file
 * through GameModelSerializer alone and expects identical bytes back; the other loads a whole
 * folder through Persistence, saves, and reads it again after a restart. Old files are unsealed,
 * and the store seals them only when it next writes.
 */
using Gemfall.GameModel;
using Gemfall.GameSerializer;

namespace Gemfall.Tests.GameSerializer;

/// <summary>Saves written by release 1.0.0 read in this build, and the format they were written in has not moved.</summary>
public class OldReleaseSaveTests
{
    private readonly GameModelSerializer serializer = new();

    public static TheoryData<string, string> Files => new()
    {
        { "small", "game.data" }, { "small", "player.data" }, { "small", "player.data.bak" },
        { "veteran", "game.data" }, { "veteran", "player.data" }, { "veteran", "player.data.bak" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void AFileOfTheReleaseReadsAndThisBuildWritesItBackByteForByte(string folder, string fileName)
    {
        var bytes = SaveFolders.File("1.0.0", folder, fileName);
        // Without a seal the bytes are the bare message, so they can go straight to the serializer
        // and be compared with its output.
        Assert.False(SaveSeal.IsSealed(bytes));

        // The type is chosen by name because "game.data" holds a UserModel, while "player.data"
        // and its backup both hold a Database.
        var rewritten = fileName == "game.data"
            ? serializer.Serialize(serializer.Deserialize<UserModel>(bytes))
            : serializer.Serialize(serializer.Deserialize<Database>(bytes));

        Assert.Equal(Hex.Of(bytes), Hex.Of(rewritten));
    }

    [Fact]
    public void TheStoreLoadsTheReleasesSaveAsItWasAndSealsItAtTheNextSave()
    {
        using var store = new StoreFixture();
        SaveFolders.CopyTo("1.0.0", "small", store.DataDirectory);

        var database = Persistence.Database;

        Assert.Equal((231, 270, 29), (database.DatabaseVersion, database.Player!.LevelUnlocked, database.Player.WinCounter.Sum(w => w.Value)));
        Assert.Equal("0126", database.Player.CurrentGame!.LevelId);
        Assert.Equal(SaveRecovery.None, Persistence.Recovery);
        // A load that fell back to the backup could still give plausible values, so the log must
        // show that neither a read error nor a restore took place.
        Assert.DoesNotContain(store.Log.Messages, m => m.StartsWith("Can't deserialize", StringComparison.Ordinal) || m == "Restoring from backup");

        Persistence.SaveDatabase();
        Assert.True(SaveSeal.IsSealed(store.ReadFile("player.data")));
        // The backup is the old file byte for byte, still unsealed; only the newly written file
        // gets a seal.
        Assert.Equal(SaveFolders.File("1.0.0", "small", "player.data"), store.ReadFile("player.data.bak"));
        store.Restart();
        // 231 was loaded and one save raised it to 232, which also proves that the sealed file can
        // be read back.
        Assert.Equal(232, Persistence.Database.DatabaseVersion);
    }
}

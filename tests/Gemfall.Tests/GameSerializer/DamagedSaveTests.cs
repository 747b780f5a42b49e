/*
 * Damages save files bit by bit or whole and checks what loading makes of them. The first test
 * works on bytes alone, through SaveSeal and the serializer. The others put files into a
 * StoreFixture folder and then read Persistence.Database, which triggers the load, before they
 * look at Persistence.Recovery and at the copies kept aside. SealedSmallSave supplies the good
 * file that the bit-flip tests start from.
 */
using Gemfall.GameModel;
using Gemfall.GameSerializer;
using Xunit.Abstractions;

namespace Gemfall.Tests.GameSerializer;

/// <summary>Damaged save files: refused by their seal, kept aside, the backup taken, the player told.</summary>
public class DamagedSaveTests(ITestOutputHelper output)
{
    private readonly GameModelSerializer serializer = new();

    /// <summary>A save as this build writes it: release 1.0.0's small player, sealed.</summary>
    private byte[] SealedSmallSave() =>
        SaveSeal.Append(serializer.Serialize(serializer.Deserialize<Database>(SaveFolders.File("1.0.0", "small", "player.data"))));

    /// <summary>
    /// Tries every bit of the file in turn. Each flip must end as a SaveFormatException or as a
    /// database with the same values; another kind of exception escapes the catch and fails the
    /// test.
    /// </summary>
    [Fact]
    public void NoSingleBitFlipOfASaveIsReadWithAChangedValue()
    {
        var file = SealedSmallSave();
        // The undamaged save goes through the same reading and writing as the damaged ones, so a
        // difference between the byte arrays means a difference in values.
        var message = serializer.Serialize(serializer.Deserialize<Database>(SaveSeal.Open(file)));
        int caught = 0, unchanged = 0;
        var changed = new List<string>();
        for (var bit = 0; bit < file.Length * 8; bit++)
        {
            var damaged = (byte[])file.Clone();
            // The byte is bit / 8 and the place within it bit % 8: bit 19 flips the bit of value 8
            // in byte 2. The clone above keeps flips from piling up.
            damaged[bit / 8] ^= (byte)(1 << (bit % 8));
            Database read;
            try
            {
                read = serializer.Deserialize<Database>(SaveSeal.Open(damaged));
            }
            catch (SaveFormatException)
            {
                caught++;
                continue;
            }

            if (serializer.Serialize(read).AsSpan().SequenceEqual(message))
            {
                unchanged++;
            }
            else
            {
                changed.Add($"bit {bit % 8} of byte {bit / 8}");
            }
        }

        output.WriteLine($"{file.Length * 8} single-bit flips of a {file.Length}-byte save: {caught} refused as damaged, {unchanged} read with every value as saved, {changed.Count} read with a changed value");
        // Comes before the sum so that a failure names the places, twenty at most, and not just a
        // wrong count.
        Assert.True(changed.Count == 0, "read with a changed value: " + string.Join(", ", changed.Take(20)));
        Assert.Equal(file.Length * 8, caught + unchanged);
    }

    [Fact]
    public void EveryFlipTheSealRefusesFallsToTheBackupAndIsKeptAside()
    {
        var file = SealedSmallSave();
        var counter = serializer.Deserialize<Database>(SaveSeal.Open(file)).DatabaseVersion;
        // The backup is one version behind and has its own unlocked level, so the values read show
        // which of the two files they came from.
        var backup = SaveSeal.Append(serializer.Serialize(StoreFixture.SavedDatabase(counter - 1, levelUnlocked: 77)));
        int fromBackup = 0, asSaved = 0;

        // Every 97th bit: over 500 flips, spread over the whole file and every bit of a byte.
        for (var bit = 0; bit < file.Length * 8; bit += 97)
        {
            // A new store for each flip, so nothing carries over from the last one and the kept
            // copy is numbered 1 each time.
            using var store = new StoreFixture();
            var damaged = (byte[])file.Clone();
            damaged[bit / 8] ^= (byte)(1 << (bit % 8));
            store.WriteFile("player.data", damaged);
            store.WriteFile("player.data.bak", backup);

            // Must come before Recovery is looked at, since the outcome is known only once the
            // database has been loaded.
            var database = Persistence.Database;
            if (Persistence.Recovery == SaveRecovery.FromBackup)
            {
                fromBackup++;
                Assert.Equal((counter - 1, 77), (database.DatabaseVersion, database.Player!.LevelUnlocked));
                Assert.Equal(damaged, store.ReadFile("player.data.damaged-1"));
            }
            else
            {
                asSaved++;
                Assert.Equal((SaveRecovery.None, counter), (Persistence.Recovery, database.DatabaseVersion));
            }
        }

        output.WriteLine($"{fromBackup + asSaved} flips through the store: {fromBackup} restored from the backup, {asSaved} read as saved");
        // Guards against the test shrinking unnoticed: 500 steps of 97 bits need a save of at
        // least 6051 bytes.
        Assert.True(fromBackup + asSaved >= 500);
    }

    [Fact]
    public void WhenBothFilesAreDamagedBothAreKeptAsideAndTheNewPlayerWritesOverNeither()
    {
        using var store = new StoreFixture();
        var file = SealedSmallSave();
        var main = (byte[])file.Clone();
        // The two files are damaged in different places, so the kept copies cannot be mistaken for
        // one another.
        main[100] ^= 4;
        var backup = (byte[])file.Clone();
        backup[^1] ^= 1;
        store.WriteFile("player.data", main);
        store.WriteFile("player.data.bak", backup);

        Assert.Equal(0, Persistence.Database.Player!.LevelUnlocked);
        Assert.Equal(SaveRecovery.Lost, Persistence.Recovery);
        // Two saves give both the main file and its backup a chance to be overwritten before the
        // kept copies are compared.
        Persistence.SaveDatabase();
        Persistence.SaveDatabase();

        Assert.Equal(main, store.ReadFile("player.data.damaged-1"));
        Assert.Equal(backup, store.ReadFile("player.data.bak.damaged-1"));
        Assert.Contains(store.Log.Messages, m => m == "The damaged file is kept as " + store.PathOf("player.data.damaged-1"));
    }

    /// <summary>
    /// Runs 1 to 3 fill the three places. Run 4 finds them taken and replaces damaged-1, the one
    /// with the oldest date, so that copy ends up with the bytes ff 04.
    /// </summary>
    [Fact]
    public void AtMostThreeDamagedCopiesAreKeptTheOldestMakingWay()
    {
        using var store = new StoreFixture();
        for (var run = 1; run <= 4; run++)
        {
            store.WriteFile("player.data", [0xff, (byte)run]);
            store.Restart();
            _ = Persistence.Database;
            // Sets the dates by hand because the runs follow too closely for file times to order
            // them reliably. In run 4 the index is capped at 3, and this touches only damaged-3,
            // after the replacement has already happened.
            File.SetLastWriteTimeUtc(store.PathOf($"player.data.damaged-{Math.Min(run, 3)}"), new DateTime(2026, 1, run, 0, 0, 0, DateTimeKind.Utc));
        }

        Assert.Equal(
            ["player.data.damaged-1", "player.data.damaged-2", "player.data.damaged-3"],
            Directory.GetFiles(store.DataDirectory, "*.damaged-*").Select(Path.GetFileName).Order());
        Assert.Equal(new byte[] { 0xff, 4 }, store.ReadFile("player.data.damaged-1"));
    }

    /// <summary>
    /// In the first two rows the new character differs from the old by a single bit, and each
    /// occurrence in the file is replaced. The last row flips one bit at index 20 of a sealed
    /// model.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedNames => new()
    {
        // A flipped bit in the name of a user model of the release, which had no seal to tell.
        { "a plain name that is not there", SaveFolders.File("1.0.0", "small", "game.data").Select(b => b == (byte)'d' ? (byte)'`' : b).ToArray() },
        { "a name that is not plain", SaveFolders.File("1.0.0", "small", "game.data").Select(b => b == (byte)'.' ? (byte)'/' : b).ToArray() },
        // This build's user model is sealed: a flip anywhere in it makes it unreadable.
        { "a sealed user model", FlipOne(SaveSeal.Append(new GameModelSerializer().Serialize(SavedUserModel())), 20) },
    };

    [Theory]
    [MemberData(nameof(DamagedNames))]
    public void ADamagedUserModelFallsBackToThePlayersDatabase(string damage, byte[] userModel)
    {
        using var store = new StoreFixture();
        // The whole folder is copied first; in the other order the good game.data would overwrite
        // the damaged one.
        SaveFolders.CopyTo("1.0.0", "small", store.DataDirectory);
        store.WriteFile("game.data", userModel);

        Assert.True(231 == Persistence.Database.DatabaseVersion, damage);
        Assert.Equal("player.data", Persistence.UserModel.SelectedDatabase!.FileName);
        // Only the user model was damaged and player.data was read as it stood, so no recovery is
        // reported.
        Assert.Equal(SaveRecovery.None, Persistence.Recovery);
    }

    private static UserModel SavedUserModel()
    {
        var model = new UserModel(true);
        model.UpdateAfterDeserialization();
        return model;
    }

    /// <summary>
    /// Changes the given array in place and returns it, so it fits inside an expression. The index
    /// must lie within the array.
    /// </summary>
    private static byte[] FlipOne(byte[] bytes, int index)
    {
        bytes[index] ^= 0x10;
        return bytes;
    }
}

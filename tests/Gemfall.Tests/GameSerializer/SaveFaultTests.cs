/*
 * Makes a database or user model save fail at a chosen step, then checks what the next run loads.
 * Each test opens a StoreFixture, makes the earlier saves, puts an InstrumentedFileSystem into the
 * static Persistence.FileSystem and saves once more. The store is then restarted and the loaded
 * model serialized again, to be compared byte for byte with the previous save and the new one. The
 * step lists serve twice: as the expected trace of a save and as the source of the theories' step
 * numbers, which count from 1.
 */
using Gemfall.Engine;
using Gemfall.GameModel;
using Gemfall.GameSerializer;

namespace Gemfall.Tests.GameSerializer;

/// <summary>
/// A save fails, for good, at each of its steps in turn; the next run must find the previous save or the
/// new one, never a fresh player and never anything older.
/// </summary>
public class SaveFaultTests
{
    /// <summary>
    /// The order carries the guarantee: the backup is complete and in place before anything touches
    /// player.data, and each temporary file is flushed before it is moved over a good one. A
    /// failing step is a position counted from 1, so 4 is the move onto the backup and 10 the last
    /// flush.
    /// </summary>
    private static readonly string[] DatabaseSteps =
    [
        "create player.data.bak.tmp",
        "write player.data.bak.tmp",
        "flush player.data.bak.tmp",
        "move player.data.bak.tmp over player.data.bak",
        "flush the directory",
        "create player.data.tmp",
        "write player.data.tmp",
        "flush player.data.tmp",
        "move player.data.tmp over player.data",
        "flush the directory",
    ];

    /// <summary>
    /// There is no backup here, so the old game.data must stay whole until the move, step 4,
    /// replaces it in one go.
    /// </summary>
    private static readonly string[] UserModelSteps =
    [
        "create game.data.tmp",
        "write game.data.tmp",
        "flush game.data.tmp",
        "move game.data.tmp over game.data",
        "flush the directory",
    ];

    // With an unreadable database file the store keeps its backup as it is and only writes.
    private static readonly string[] StepsAfterARestore = DatabaseSteps[5..];

    private readonly GameModelSerializer serializer = new();

    /// <summary>
    /// Numbers rather than texts, because "flush the directory" stands in the list twice, as steps
    /// 5 and 10.
    /// </summary>
    public static TheoryData<int> DatabaseStepNumbers => [.. Enumerable.Range(1, DatabaseSteps.Length)];

    /// <summary>
    /// Counted from the start of the shorter save: 1 is the creation of player.data.tmp, which is
    /// step 6 of a full save.
    /// </summary>
    public static TheoryData<int> StepsAfterARestoreNumbers => [.. Enumerable.Range(1, StepsAfterARestore.Length)];

    public static TheoryData<int> UserModelStepNumbers => [.. Enumerable.Range(1, UserModelSteps.Length)];

    [Fact]
    public void ASaveTakesTheseSteps()
    {
        using var store = new StoreFixture();
        Persistence.Database.Player!.LevelUnlocked = 1;
        Persistence.SaveUser();
        // Every call installs a new recorder, so each Steps list holds only the save that follows
        // it.
        var firstSave = Instrument();
        Persistence.SaveDatabase();
        var secondSave = Instrument();
        Persistence.SaveDatabase();
        var userSave = Instrument();
        Persistence.SaveUser();

        // The first save finds no player.data to back up, so it starts at the sixth step.
        Assert.Equal(DatabaseSteps[5..], firstSave.Steps);
        Assert.Equal(DatabaseSteps, secondSave.Steps);
        Assert.Equal(UserModelSteps, userSave.Steps);
        // The exact listing also shows that no .tmp file is left behind.
        Assert.Equal(["game.data", "player.data", "player.data.bak"], Directory.GetFiles(store.DataDirectory).Select(Path.GetFileName).Order());
    }

    [Theory]
    [MemberData(nameof(DatabaseStepNumbers))]
    public void ADatabaseSaveThatFailsAtAnyStepLeavesThePreviousSaveOrTheNewOne(int failingStep)
    {
        using var store = new StoreFixture();
        var database = Persistence.Database;
        database.Player!.LevelUnlocked = 1;
        // Two saves put level 1 in the backup and level 2 in player.data, so a load that fell back
        // to the backup would not match the expected bytes.
        Persistence.SaveDatabase();
        database.Player.LevelUnlocked = 2;
        Persistence.SaveDatabase();
        var previous = store.ReadMessage("player.data");

        database.Player.LevelUnlocked = 3;
        var files = Instrument(failingStep);
        Persistence.SaveDatabase();
        // Serialized after the save, so that whatever the save itself changes in the model is part
        // of the expected bytes.
        var saved = serializer.Serialize(database);

        // Has to come before the restart, which clears the captured log.
        Assert.Contains(store.Log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains($"Injected failure at step {failingStep}", StringComparison.Ordinal));
        // The failing step is recorded too. What the store attempts after it is not compared.
        Assert.Equal(DatabaseSteps[..failingStep], files.Steps.Take(failingStep));
        store.Restart();
        var loaded = serializer.Serialize(Persistence.Database);

        // Only a failure after the move, in the last flush, leaves the new save in place.
        var expected = failingStep == DatabaseSteps.Length ? saved : previous;
        Assert.True(
            Hex.Of(expected) == Hex.Of(loaded),
            $"after a failure at \"{DatabaseSteps[failingStep - 1]}\" the store loaded counter {Persistence.Database.DatabaseVersion}, level {Persistence.Database.Player!.LevelUnlocked}");
    }

    [Theory]
    [MemberData(nameof(StepsAfterARestoreNumbers))]
    public void AfterARestoreFromTheBackupASaveCutShortAtAnyStepLeavesTheRestoredSaveOrTheNewOne(int failingStep)
    {
        using var store = new StoreFixture();
        // From here the backup is the only readable save on disk, as player.data is still the cut
        // file.
        var previous = RestoreFromTheBackup(store);

        Persistence.Database.Player!.LevelUnlocked = 3;
        var files = Instrument(failingStep);
        Persistence.SaveDatabase();
        var saved = serializer.Serialize(Persistence.Database);

        // The trace holds no backup step. Copying the cut player.data over the backup would
        // destroy the only good save before the new one is in place.
        Assert.Equal(StepsAfterARestore[..failingStep], files.Steps.Take(failingStep));
        var expected = failingStep == StepsAfterARestore.Length ? saved : previous;
        AssertLoads(store, expected, $"after a failure at \"{StepsAfterARestore[failingStep - 1]}\"");
    }

    [Theory]
    [InlineData(false, DiskCondition.Full)]
    [InlineData(false, DiskCondition.ReadOnly)]
    [InlineData(true, DiskCondition.Full)]
    [InlineData(true, DiskCondition.ReadOnly)]
    public void ADiskThatTakesNoSaveLeavesThePreviousOne(bool restoredFromTheBackup, DiskCondition condition)
    {
        using var store = new StoreFixture();
        byte[] previous;
        if (restoredFromTheBackup)
        {
            previous = RestoreFromTheBackup(store);
        }
        else
        {
            Persistence.Database.Player!.LevelUnlocked = 1;
            Persistence.SaveDatabase();
            Persistence.Database.Player.LevelUnlocked = 2;
            Persistence.SaveDatabase();
            previous = store.ReadMessage("player.data");
        }

        Persistence.FileSystem = new InstrumentedFileSystem { Condition = condition };
        // Levels 3, 4 and 5 are each refused. Several saves in a row show that repeated failures
        // do not wear away the files either, and an exception out of any of them would fail the
        // test.
        for (var level = 3; level < 6; level++)
        {
            Persistence.Database.Player!.LevelUnlocked = level;
            Persistence.SaveDatabase();
            Persistence.SaveUser();
        }

        Assert.Contains(store.Log.Lines, line => line.Level == LogLevel.Error && line.Message.StartsWith("Can't save the database: ", StringComparison.Ordinal));
        AssertLoads(store, previous, $"after three saves on a {condition} disk");
    }

    [Theory]
    [MemberData(nameof(UserModelStepNumbers))]
    public void AUserModelSaveThatFailsAtAnyStepLeavesThePreviousSaveOrTheNewOne(int failingStep)
    {
        using var store = new StoreFixture();
        // Puts a game.data on disk, which the failing save must then keep or replace whole.
        Persistence.SaveUser();
        var previous = store.ReadMessage("game.data");

        // Makes the new save differ from the previous one, so that the comparison can tell them
        // apart.
        Persistence.UserModel.UserNames.Add(new UserName("second.data", "Second"));
        Instrument(failingStep);
        Persistence.SaveUser();
        var saved = serializer.Serialize(Persistence.UserModel);

        store.Restart();
        var loaded = serializer.Serialize(Persistence.UserModel);

        var expected = failingStep == UserModelSteps.Length ? saved : previous;
        Assert.True(Hex.Of(expected) == Hex.Of(loaded), $"after a failure at \"{UserModelSteps[failingStep - 1]}\" the store loaded {Persistence.UserModel.UserNames.Count} users");
    }

    /// <summary>
    /// Two saves, then the database file made unreadable and the store restarted over it, so that it
    /// restores the first save from the backup; returns that save's bytes.
    /// </summary>
    private static byte[] RestoreFromTheBackup(StoreFixture store)
    {
        // The levels mark the saves: after the second one the backup holds 1 and player.data holds
        // 2.
        Persistence.Database.Player!.LevelUnlocked = 1;
        Persistence.SaveDatabase();
        Persistence.Database.Player.LevelUnlocked = 2;
        Persistence.SaveDatabase();
        // Only the first 40 bytes are kept, which makes the file unreadable to the store while it
        // still exists.
        store.WriteFile("player.data", store.ReadFile("player.data")[..40]);
        store.Restart();
        Assert.Equal(1, Persistence.Database.Player!.LevelUnlocked);
        Assert.Contains("Restoring from backup", store.Log.Messages);
        // Read from the backup, since the restore has left the cut player.data where it was.
        return store.ReadMessage("player.data.bak");
    }

    /// <summary>
    /// Restarting drops the model in memory, so the next use of Persistence.Database has to load
    /// from disk. It clears the log as well, so callers check log lines first.
    /// </summary>
    private void AssertLoads(StoreFixture store, byte[] expected, string when)
    {
        store.Restart();
        var loaded = serializer.Serialize(Persistence.Database);
        Assert.True(
            Hex.Of(expected) == Hex.Of(loaded),
            $"{when} the store loaded counter {Persistence.Database.DatabaseVersion}, level {Persistence.Database.Player!.LevelUnlocked}");
    }

    /// <summary>
    /// Without a number the file system only records its steps. With one, steps fail from that
    /// number on, counted from this call, so earlier saves must be finished before it.
    /// </summary>
    private static InstrumentedFileSystem Instrument(int? failFrom = null)
    {
        var files = new InstrumentedFileSystem { FailFrom = failFrom };
        Persistence.FileSystem = files;
        return files;
    }
}

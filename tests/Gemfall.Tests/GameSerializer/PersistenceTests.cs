/*
 * Exercises the Persistence store end to end: first run, choice between a file and its backup,
 * saving, and fallback from unreadable input. The first access to Database loads the user model,
 * then the selected file and its backup, and later accesses return the same object. The saved
 * counter, DatabaseVersion, decides between two readable copies unless only one holds a player.
 * Each test plants files or replaces FileSystem before that first access, and calls Restart to
 * have the store read from disk again.
 */
using Gemfall.Engine;
using Gemfall.GameModel;
using Gemfall.GameSerializer;

namespace Gemfall.Tests.GameSerializer;

public class PersistenceTests
{
    [Fact]
    public void TheFirstRunLogsTheMissingFilesAndStartsANewPlayerWithoutWriting()
    {
        using var store = new StoreFixture();

        var database = Persistence.Database;

        // Reading Database loads the user model first and then the database, and each load logs
        // the directory, hence the line that appears twice.
        Assert.Equal(
            [
                (LogLevel.Warning, "Files Dir: " + store.DataDirectory),
                (LogLevel.Warning, "Files Dir: " + store.DataDirectory),
                (LogLevel.Warning, "User model file doesn't exist: " + store.PathOf("game.data")),
                (LogLevel.Warning, "Database file doesn't exist: " + store.PathOf("player.data")),
            ],
            store.Log.Lines);
        Assert.Equal(("player.data", "Player", 0), (database.FileName, database.UserName, database.DatabaseVersion));
        Assert.True(database.InterstitialEnabled);
        Assert.Equal(BoosterTools.All, database.Player!.Boosters.Keys);
        Assert.Same(Persistence.UserModel.SelectedDatabase, Assert.Single(Persistence.UserModel.UserNames));
        // Loading alone creates no file; only a save writes.
        Assert.Empty(Directory.GetFiles(store.DataDirectory));
    }

    [Fact]
    public void SetUpReadsTheUserModelAndNamesEveryFileFound()
    {
        using var store = new StoreFixture();
        var model = new UserModel(true) { Code2 = 8 };
        // The list entry and the selection are separate objects with the same values, and the
        // selection's file name decides which database is loaded.
        model.UserNames.Add(new UserName("second.data", "Second"));
        model.SelectedDatabase = new UserName("second.data", "Second");
        store.WriteFile("game.data", store.Serializer.Serialize(model));
        store.WriteDatabase("second.data", StoreFixture.SavedDatabase(3, "second.data", levelUnlocked: 9));

        var database = Persistence.Database;

        Assert.Equal(8, Persistence.UserModel.Code2);
        Assert.Equal((3, 9, "Second"), (database.DatabaseVersion, database.Player!.LevelUnlocked, Persistence.UserModel.SelectedDatabase!.Name));
        // The missing backup is logged even though the main file was read, because both copies are
        // looked at before one is chosen.
        Assert.Equal(
            [
                "Files Dir: " + store.DataDirectory,
                "Files Dir: " + store.DataDirectory,
                "Found a savegame file: " + store.PathOf("game.data"),
                "Found a savegame file: " + store.PathOf("second.data"),
                "Backup database file doesn't exist: " + store.PathOf("second.data.bak"),
            ],
            store.Log.Messages);
        Assert.Equal(LogLevel.Info, store.Log.Lines[2].Level);
    }

    /// <summary>
    /// Against the file's 7, a backup with 6 is older and one with 7 is a tie, which also goes to
    /// the file. Only a strictly higher counter lets a backup that holds a player beat a file that
    /// holds one.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    public void TheFileWinsOverABackupThatIsNotNewer(int backupCounter)
    {
        using var store = new StoreFixture();
        store.WriteDatabase("player.data", StoreFixture.SavedDatabase(7, levelUnlocked: 70));
        store.WriteDatabase("player.data.bak", StoreFixture.SavedDatabase(backupCounter, levelUnlocked: 60));

        var database = Persistence.Database;

        Assert.Equal((7, 70), (database.DatabaseVersion, database.Player!.LevelUnlocked));
        Assert.DoesNotContain("Restoring from backup", store.Log.Messages);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("above the bound")]
    public void AnUnreadableFileIsLoggedAndABackupWithAHigherCounterRestored(string kind)
    {
        // Three ways to fail: a message that ends early, bytes that don't parse, and a file one
        // byte longer than the serializer accepts.
        var content = kind switch
        {
            "truncated" => new GameModelSerializer().Serialize(StoreFixture.SavedDatabase(7))[..20],
            "garbage" => Hex.Bytes("a6 06 ff ff"),
            _ => new byte[GameModelSerializer.MaxInputBytes + 1],
        };
        using var store = new StoreFixture();
        store.WriteFile("player.data", content);
        store.WriteDatabase("player.data.bak", StoreFixture.SavedDatabase(6, levelUnlocked: 60));

        var database = Persistence.Database;

        Assert.Equal((6, 60), (database.DatabaseVersion, database.Player!.LevelUnlocked));
        // Single also demands that just one file failed to read, so the backup caused no error of
        // its own.
        Assert.Equal(LogLevel.Error, store.Log.Lines.Single(line => line.Message.StartsWith("Can't deserialize: ", StringComparison.Ordinal)).Level);
        Assert.Contains("Restoring from backup", store.Log.Messages);

        // The unreadable file is kept aside, and the next save writes counter 7 and keeps the backup
        // it was restored from: had the unreadable file taken its place, a save cut short would leave
        // nothing to read.
        Assert.Equal(content, store.ReadFile("player.data.damaged-1"));
        // Captured before the save, which would otherwise move the current main file into this
        // place.
        var backup = store.ReadFile("player.data.bak");
        Persistence.SaveDatabase();
        Assert.Equal(7, store.ReadDatabase("player.data").DatabaseVersion);
        Assert.Equal(backup, store.ReadFile("player.data.bak"));
    }

    /// <summary>
    /// The counters alone would choose the file, 8 against 7, but taking it would lose the player's
    /// progress.
    /// </summary>
    [Fact]
    public void AFileCutShortBeforeItsPlayerLosesToABackupThatHoldsOneWhateverTheCounters()
    {
        using var store = new StoreFixture();
        var complete = store.Serializer.Serialize(StoreFixture.SavedDatabase(8, levelUnlocked: 80));
        // These bytes hold the counter 8, the file name and the user name, and end exactly between
        // two fields. They parse without error, so the missing player is the only sign that the
        // file was cut short.
        var beforePlayer = Hex.Bytes("f0 06 08 c2 0c 0b 70 6c 61 79 65 72 2e 64 61 74 61 e2 12 06 50 6c 61 79 65 72");
        // Proves that the handwritten bytes are a true beginning of a real save; a change of
        // format fails here instead of making the test meaningless.
        Assert.Equal(beforePlayer, complete[..beforePlayer.Length]);
        store.WriteFile("player.data", beforePlayer);
        store.WriteDatabase("player.data.bak", StoreFixture.SavedDatabase(7, levelUnlocked: 70));
        var backup = store.ReadFile("player.data.bak");

        var database = Persistence.Database;
        Assert.Equal((7, 70), (database.DatabaseVersion, database.Player!.LevelUnlocked));
        Assert.Contains("Restoring from backup", store.Log.Messages);

        // The playerless file is not copied over the backup by the next save either.
        Persistence.SaveDatabase();
        Assert.Equal(backup, store.ReadFile("player.data.bak"));
        // The restored counter 7 is raised to 8 by the save, which now carries the backup's level
        // 70.
        Assert.Equal((8, 70), (store.ReadDatabase("player.data").DatabaseVersion, store.ReadDatabase("player.data").Player!.LevelUnlocked));
    }

    /// <summary>
    /// With no player on either side there is nothing to protect, so the counters decide again and
    /// 5 beats 4.
    /// </summary>
    [Fact]
    public void AFileWithoutAPlayerStillWinsWhenTheBackupHasNoneEither()
    {
        using var store = new StoreFixture();
        store.WriteFile("player.data", Hex.Bytes("f0 06 05"));
        store.WriteFile("player.data.bak", Hex.Bytes("f0 06 04 c2 0c 0b 70 6c 61 79 65 72 2e 64 61 74 61"));

        Assert.Equal(5, Persistence.Database.DatabaseVersion);
        Assert.DoesNotContain("Restoring from backup", store.Log.Messages);
    }

    /// <summary>
    /// Zero bytes are a valid message with each field at its default. No read error is logged, and
    /// the backup wins with its counter 4 and its player.
    /// </summary>
    [Fact]
    public void AnEmptyFileReadsAsCounter0SoAGoodBackupIsRestored()
    {
        using var store = new StoreFixture();
        store.WriteFile("player.data", []);
        store.WriteDatabase("player.data.bak", StoreFixture.SavedDatabase(4, levelUnlocked: 40));

        var database = Persistence.Database;

        Assert.Equal((4, 40), (database.DatabaseVersion, database.Player!.LevelUnlocked));
        Assert.Equal(0, store.Log.Count("Can't deserialize: "));
        Assert.Contains("Restoring from backup", store.Log.Messages);
    }

    [Fact]
    public void WithBothFilesUnreadableThePlayerStartsAnew()
    {
        using var store = new StoreFixture();
        // Neither byte is a whole field: 0f ends in wire type 7, which doesn't exist, and a0
        // announces another byte that never comes.
        store.WriteFile("player.data", Hex.Bytes("0f"));
        store.WriteFile("player.data.bak", Hex.Bytes("a0"));

        var database = Persistence.Database;

        Assert.Equal(2, store.Log.Count("Can't deserialize: "));
        Assert.Equal((0, "player.data", "Player"), (database.DatabaseVersion, database.FileName, database.UserName));
        Assert.Equal(0, database.Player!.LevelUnlocked);
        Assert.DoesNotContain("Restoring from backup", store.Log.Messages);
    }

    /// <summary>
    /// A missing file leaves nothing to compare with, so the backup is taken directly and the
    /// restore line, which belongs to a choice between two copies, is not logged.
    /// </summary>
    [Fact]
    public void AMissingFileIsReplacedByItsBackupWithoutARestoreLine()
    {
        using var store = new StoreFixture();
        store.WriteDatabase("player.data.bak", StoreFixture.SavedDatabase(5, levelUnlocked: 50));

        var database = Persistence.Database;

        Assert.Equal((5, 50), (database.DatabaseVersion, database.Player!.LevelUnlocked));
        Assert.Contains("Database file doesn't exist: " + store.PathOf("player.data"), store.Log.Messages);
        Assert.DoesNotContain("Restoring from backup", store.Log.Messages);
    }

    [Fact]
    public void ABackupOfAnotherFileIsReplacedByANewDatabase()
    {
        using var store = new StoreFixture();
        store.WriteFile("player.data", Hex.Bytes("0f"));
        // The backup stands beside "player.data" but says inside that it belongs to "other.data".
        store.WriteDatabase("player.data.bak", StoreFixture.SavedDatabase(6, "other.data", levelUnlocked: 60));

        var database = Persistence.Database;

        Assert.Equal((0, 0, "player.data"), (database.DatabaseVersion, database.Player!.LevelUnlocked, database.FileName));
        // The order shows that the backup is first restored and only then rejected by its name,
        // which leaves a new database with counter 0.
        Assert.Equal(
            ["Restoring from backup", "Replacing database due to name mismatch: other.data; player.data"],
            store.Log.Messages.TakeLast(2));
    }

    [Fact]
    public void TheDatabaseIsReadOnceAndRepairedOnce()
    {
        using var store = new StoreFixture();
        store.WriteDatabase("player.data", StoreFixture.SavedDatabase(2));
        var files = new InstrumentedFileSystem();
        Persistence.FileSystem = files;

        var first = Persistence.Database;
        // Undoes by hand what loading sets up, so that a second repair would be visible.
        first.Player!.Boosters.Remove(BoosterTools.All[0]);
        first.InterstitialEnabled = false;
        var second = Persistence.Database;

        Assert.Same(first, second);
        // Only "player.data" exists, so the single read is that file. Missing files are not
        // opened.
        Assert.Equal(1, files.Reads);
        Assert.Equal(6, second.Player!.Boosters.Count);
        Assert.False(second.InterstitialEnabled);
    }

    /// <summary>
    /// Nothing is in memory yet, and writing a fresh database here could replace a good save that
    /// was simply not loaded.
    /// </summary>
    [Fact]
    public void SavingBeforeTheDatabaseIsLoadedWritesNothing()
    {
        using var store = new StoreFixture();

        Persistence.SaveDatabase();

        Assert.Empty(Directory.GetFiles(store.DataDirectory));
    }

    [Fact]
    public void ASaveRaisesTheCounterAndKeepsThePreviousFileAsTheBackup()
    {
        using var store = new StoreFixture();
        var database = Persistence.Database;
        database.Player!.LevelUnlocked = 1;
        Persistence.SaveDatabase();
        var first = store.ReadFile("player.data");
        database.Player.LevelUnlocked = 2;
        Persistence.SaveDatabase();

        // A new database starts at 0, so two saves bring the main file to 2 and leave the first
        // save, with 1, as the backup.
        Assert.Equal((2, 2), (store.ReadDatabase("player.data").DatabaseVersion, store.ReadDatabase("player.data").Player!.LevelUnlocked));
        Assert.Equal(first, store.ReadFile("player.data.bak"));
        Assert.Equal(1, store.ReadDatabase("player.data.bak").DatabaseVersion);
        // No temporary file is left behind, and "game.data" is missing because SaveUser was not
        // called.
        Assert.Equal(["player.data", "player.data.bak"], Directory.GetFiles(store.DataDirectory).Select(Path.GetFileName).Order());
        Assert.DoesNotContain(store.Log.Lines, line => line.Level == LogLevel.Error);

        store.Restart();
        Assert.Equal((2, 2), (Persistence.Database.DatabaseVersion, Persistence.Database.Player!.LevelUnlocked));
    }

    [Fact]
    public void ADatabaseTooLargeToBeReadBackIsNotSavedAndThePreviousSaveStays()
    {
        using var store = new StoreFixture();
        var database = Persistence.Database;
        Persistence.SaveDatabase();
        var previous = store.ReadFile("player.data");
        // An empty cell takes three bytes in a save (e2 2b 00), so this many come within two bytes
        // of the bound and the other fields take the total over it.
        database.Player!.CurrentGame = new GameData { Cells = new SerializedCell[GameModelSerializer.MaxInputBytes / 3] };

        Persistence.SaveDatabase();

        // The size has to be refused before the main file is replaced, or the next start would
        // find a save it can't read.
        Assert.Equal(previous, store.ReadFile("player.data"));
        Assert.Contains(store.Log.Lines, line => line.Level == LogLevel.Error && line.Message.StartsWith("Can't save the database: ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheUserModelIsSavedAndReadBack()
    {
        using var store = new StoreFixture();
        Persistence.UserModel.UserNames.Add(new UserName("two.data", "Two"));
        Persistence.UserModel.Code3 = 3;
        Persistence.SaveUser();

        // Drops what is in memory, so the assertions below see what was written to disk.
        store.Restart();

        Assert.Equal(["player.data", "two.data"], Persistence.UserModel.UserNames.Select(u => u.FileName));
        Assert.Equal(("player.data", 3), (Persistence.UserModel.SelectedDatabase!.FileName, Persistence.UserModel.Code3));
        Assert.Equal(0, store.Log.Count("User model file doesn't exist: "));
    }

    [Fact]
    public void AnUnreadableUserModelIsReplacedInMemoryAndOverwrittenByTheNextSave()
    {
        using var store = new StoreFixture();
        // The message starts well but ends in a zero byte, which is no valid field tag, so reading
        // fails part of the way through.
        store.WriteFile("game.data", Hex.Bytes("a0 06 02 00"));

        Assert.Equal("player.data", Persistence.UserModel.SelectedDatabase!.FileName);
        Assert.Equal(1, store.Log.Count("Can't deserialize: "));

        Persistence.SaveUser();
        Assert.Equal(55, store.ReadMessage("game.data").Length);
        // The next save overwrites "game.data", so the unreadable bytes survive only in this copy.
        Assert.Equal(Hex.Bytes("a0 06 02 00"), store.ReadFile("game.data.damaged-1"));
    }

    [Fact]
    public void AnyExceptionWhileReadingFallsBackLikeABadFile()
    {
        using var store = new StoreFixture();
        store.WriteDatabase("player.data", StoreFixture.SavedDatabase(9));
        store.WriteDatabase("player.data.bak", StoreFixture.SavedDatabase(8, levelUnlocked: 80));
        Persistence.FileSystem = new InstrumentedFileSystem
        {
            Opening = path => path.EndsWith("player.data", StringComparison.Ordinal) ? new FailingStream() : File.OpenRead(path),
        };

        var database = Persistence.Database;

        Assert.Equal((8, 80), (database.DatabaseVersion, database.Player!.LevelUnlocked));
        // The exception is neither an I/O nor a format error, yet it is handled like a damaged
        // file. Only the start of the message is compared, since the exception adds its parameter
        // name.
        Assert.Contains(store.Log.Messages, m => m.StartsWith("Can't deserialize: not what a reader expects", StringComparison.Ordinal));
    }

    [Fact]
    public void ACloneIsACopyThroughTheSaveFormat()
    {
        using var store = new StoreFixture();
        var game = SaveFixtures.FullGame("0008", 64);

        var clone = Persistence.Clone(game);

        Assert.NotSame(game, clone);
        ModelAssert.Equal(game, clone);
        // Null has no message to go through the format, so it comes back as null.
        Assert.Null(Persistence.Clone<GameData>(null));
    }

    /// <summary>
    /// Opens without trouble and fails at the first read, which puts the exception inside the
    /// deserializer and not in the opening of the file.
    /// </summary>
    private sealed class FailingStream : MemoryStream
    {
        public override int Read(byte[] buffer, int offset, int count) => throw new ArgumentOutOfRangeException(nameof(count), "not what a reader expects");
    }
}

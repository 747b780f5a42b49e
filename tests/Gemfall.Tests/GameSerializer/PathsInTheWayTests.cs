/*
 * Puts something other than a regular file at the paths the store uses, then loads and saves
 * through Persistence. The planted databases carry different levels, so the level that comes back
 * tells which file was read. Afterwards the tests look at the directory itself, to see that the
 * obstacle was replaced, moved aside or left whole and that nothing outside was written.
 */
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.GameSerializer;

/// <summary>Whatever stands at a save file's path (a FIFO, a folder, a link) neither hangs the game nor takes a save anywhere else.</summary>
public class PathsInTheWayTests
{
    [SkippableTheory]
    [InlineData("player.data")]
    [InlineData("player.data.bak")]
    [InlineData("player.data.tmp")]
    [InlineData("game.data")]
    public void A_fifo_at_a_save_files_path_is_read_as_unreadable_and_replaced_by_the_next_save(string name)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs are made with mkfifo");
        using var store = new StoreFixture();
        // The path under test is left free for the FIFO. Level 9 marks the backup and level 10 the
        // main file.
        if (name != "player.data.bak")
        {
            store.WriteDatabase("player.data.bak", StoreFixture.SavedDatabase(4, levelUnlocked: 9));
        }

        if (name != "player.data")
        {
            store.WriteDatabase("player.data", StoreFixture.SavedDatabase(5, levelUnlocked: 10));
        }

        Fifo.Make(store.PathOf(name));

        // Opening a FIFO that has no writer can block for good, so the store runs on another
        // thread and a hang becomes a failed assertion instead of a stuck test run.
        var loaded = Task.Run(() =>
        {
            var level = Persistence.Database.Player!.LevelUnlocked;
            Persistence.SaveUser();
            Persistence.SaveDatabase();
            return level;
        });

        Assert.True(loaded.Wait(TimeSpan.FromSeconds(10)), $"a FIFO at {name} hangs the store");
        // Only a FIFO at "player.data" forces the backup's 9. In the other cases the main file is
        // readable and gives 10, even when "game.data" can't be read and the default selection
        // applies.
        Assert.Equal(name == "player.data" ? 9 : 10, loaded.Result);
        // A temporary file is moved over its target by a save, so for "player.data.tmp" the target
        // is checked instead. Links are not followed, since the entry at the path itself must be a
        // regular file.
        Assert.Equal(FileKind.Regular, FileKinds.Of(store.PathOf(name == "player.data.tmp" ? "player.data" : name), followLinks: false));
        store.Restart();
        Assert.Equal(name == "player.data" ? 9 : 10, Persistence.Database.Player!.LevelUnlocked);
    }

    [Fact]
    public void A_backup_that_is_a_link_is_replaced_by_the_backup_and_the_file_it_pointed_to_is_left_alone()
    {
        using var store = new StoreFixture();
        var outside = Path.Combine(store.Sandbox, "someone else's file");
        File.WriteAllText(outside, "theirs");
        File.CreateSymbolicLink(store.PathOf("player.data.bak"), outside);
        store.WriteDatabase("player.data", StoreFixture.SavedDatabase(5, levelUnlocked: 10));
        // Read before the save, because these are the bytes the new backup has to hold.
        var previous = store.ReadFile("player.data");

        Persistence.Database.Player!.LevelUnlocked = 11;
        Persistence.SaveDatabase();

        // Writing through the link would have changed this text, so the backup has to replace the
        // link itself.
        Assert.Equal("theirs", File.ReadAllText(outside));
        Assert.Equal(FileKind.Regular, FileKinds.Of(store.PathOf("player.data.bak"), followLinks: false));
        Assert.Equal(previous, store.ReadFile("player.data.bak"));
        Assert.Equal(11, store.ReadDatabase("player.data").Player!.LevelUnlocked);
    }

    [Fact]
    public void A_folder_at_the_database_path_loads_the_backup_and_a_save_into_it_fails_with_an_error_and_goes_on()
    {
        using var store = new StoreFixture();
        store.WriteDatabase("player.data.bak", StoreFixture.SavedDatabase(4, levelUnlocked: 9));
        // Creates "player.data" as a folder with something in it, which a file can't simply be
        // moved over.
        Directory.CreateDirectory(Path.Combine(store.PathOf("player.data"), "someone's things"));

        Assert.Equal(9, Persistence.Database.Player!.LevelUnlocked);
        Persistence.SaveDatabase();

        // SaveDatabase reports the failure in the log and returns, so the game goes on with its
        // database in memory.
        Assert.Contains(store.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Can't save the database: ", StringComparison.Ordinal));
        Assert.True(Directory.Exists(Path.Combine(store.PathOf("player.data"), "someone's things")));
        // The counter is still 4, so the failed save did not touch the one readable copy.
        Assert.Equal(4, store.ReadDatabase("player.data.bak").DatabaseVersion);
    }

    [Theory]
    [InlineData("player.data.tmp")]
    [InlineData("game.data.tmp")]
    public void A_folder_at_a_temporary_path_is_moved_aside_whole_and_the_saves_go_on(string name)
    {
        using var store = new StoreFixture();
        Directory.CreateDirectory(Path.Combine(store.PathOf(name), "someone's things"));

        Persistence.Database.Player!.LevelUnlocked = 12;
        Persistence.SaveDatabase();
        Persistence.SaveUser();

        // The folder is renamed with its content, which frees the temporary path for both saves.
        Assert.True(Directory.Exists(Path.Combine(store.PathOf(name + ".aside-1"), "someone's things")));
        store.Restart();
        Assert.Equal(12, Persistence.Database.Player!.LevelUnlocked);
    }
}

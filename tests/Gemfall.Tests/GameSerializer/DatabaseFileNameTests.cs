/*
 * Checks which database names taken from the user model reach the disk. A test plants files with
 * StoreFixture, writes a "game.data" that selects the name, and then goes through the static
 * Persistence store, whose first Database access loads the user model and then the database it
 * selects. Refused names must leave a database in memory only, while plain names must be saved
 * under exactly that name. The files have to be in place before that first access.
 */
using Gemfall.Engine;
using Gemfall.GameModel;
using Gemfall.GameSerializer;

namespace Gemfall.Tests.GameSerializer;

/// <summary>The database file name comes from "game.data", which anyone can edit.</summary>
public class DatabaseFileNameTests
{
    /// <summary>
    /// Covers path steps with both separators, an absolute path, a NUL character, 300 characters,
    /// and empty and null names. "GAME.DATA" is listed because the store's own names are refused
    /// whatever their case.
    /// </summary>
    public static TheoryData<string?> RefusedNames =>
    [
        "../x",
        "..\\x",
        "/etc/passwd",
        "a/../../x",
        "player\0.data",
        new string('a', 300),
        "..",
        ".",
        "",
        null,

        // Names of the store's own files, which the database and another file would then share.
        "game.data",
        "GAME.DATA",
        "game.data.tmp",
        "player.data.bak",
        "player.data.tmp",
        "x.bak",
    ];

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public void ARefusedNameKeepsTheDatabaseInMemoryAndTouchesNoFileButTheUserModel(string? name)
    {
        using var store = new StoreFixture();
        // These are the database, backup and temporary names that a save under "../x" would use,
        // so a write that left the data directory would change one of them.
        foreach (var outside in new[] { "x", "x.bak", "x.tmp" })
        {
            File.WriteAllBytes(Path.Join(store.Sandbox, outside), Hex.Bytes("a0 06 01"));
        }

        var saved = store.Serializer.Serialize(StoreFixture.SavedDatabase(4, levelUnlocked: 40));
        // Not under the default name, which a refused name falls back to.
        store.WriteFile("other.data", saved);
        var model = new UserModel(true) { SelectedDatabase = new UserName(name, "Mallory") };
        model.UserNames.Add(model.SelectedDatabase);
        store.WriteFile("game.data", store.Serializer.Serialize(model));
        // Taken once the files are planted and before Persistence is touched, so any difference
        // comes from the store itself.
        var sandboxBefore = Snapshot(store.Sandbox);
        var files = new InstrumentedFileSystem();
        Persistence.FileSystem = files;

        var database = Persistence.Database;
        // No planted file holds 99, so a save that slipped through would show in the snapshots.
        database.Player!.LevelUnlocked = 99;
        Persistence.SaveDatabase();
        Persistence.SaveUser();

        // The player plays on a database held in memory only; the refused save did not even count.
        Assert.Same(database, Persistence.Database);
        Assert.Equal((0, "Mallory"), (database.DatabaseVersion, database.UserName));
        // Cuts each warning just after its first colon and space, since the rest varies with the
        // name. One refusal for the load and one for the save are expected, in that order.
        Assert.Equal(
            ["Not reading a database: ", "Not saving the database: "],
            store.Log.Lines.Where(line => line.Level == LogLevel.Warning && line.Message.StartsWith("Not ", StringComparison.Ordinal)).Select(line => line.Message[..(line.Message.IndexOf(':') + 2)]));
        // GetFullPath resolves the ".." steps first, so "a/../../x" is judged by where it leads
        // and not by how it is spelled.
        Assert.All(files.Paths, path => Assert.True(
            Path.GetFullPath(path) == store.DataDirectory || Path.GetDirectoryName(Path.GetFullPath(path)) == store.DataDirectory,
            $"the store was handed {path}"));
        Assert.Equal(saved, store.ReadFile("other.data"));

        // The user model was saved again, bad name and all, and nothing else changed anywhere.
        var sandboxAfter = Snapshot(store.Sandbox);
        Assert.Equal(name, store.Serializer.Deserialize<UserModel>(store.ReadFile("game.data")).SelectedDatabase!.FileName);
        // SaveUser rewrote this file, so it is left out on both sides. Remove passes over a
        // missing key silently, so PathOf must spell the path as GetFiles does.
        sandboxBefore.Remove(store.PathOf("game.data"));
        sandboxAfter.Remove(store.PathOf("game.data"));
        Assert.Equal(sandboxBefore, sandboxAfter);
    }

    /// <summary>
    /// Near misses of the refused names: dots that are no path step, "game.data" as a mere prefix,
    /// and ".bak" in the middle instead of at the end.
    /// </summary>
    [Theory]
    [InlineData("player.data")]
    [InlineData("my..save")]
    [InlineData(".hidden")]
    [InlineData("joueur é.data")]
    [InlineData("game.data2")]
    [InlineData("player.bak.data")]
    public void APlainFileNameIsUsed(string name)
    {
        using var store = new StoreFixture();
        var model = new UserModel(true) { SelectedDatabase = new UserName(name, "Someone") };
        model.UserNames.Add(model.SelectedDatabase);
        store.WriteFile("game.data", store.Serializer.Serialize(model));

        Persistence.Database.Player!.LevelUnlocked = 5;
        Persistence.SaveDatabase();

        Assert.Equal(5, store.ReadDatabase(name).Player!.LevelUnlocked);
        Assert.DoesNotContain(store.Log.Messages, message => message.Contains("not a plain file name", StringComparison.Ordinal));
    }

    /// <summary>
    /// Keys are paths, so a created or deleted file shows up as well as a changed one.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string directory) =>
        Directory.GetFiles(directory, "*", SearchOption.AllDirectories).ToDictionary(path => path, path => Hex.Of(File.ReadAllBytes(path)));
}

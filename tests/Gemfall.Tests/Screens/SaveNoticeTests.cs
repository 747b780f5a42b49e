/*
 * Writes a sealed player database and a sealed backup into the harness's data directory, one or
 * both damaged by the case, then runs frames until the main menu opens. The level found in the
 * loaded player tells which copy was used, and the label tells what the player is told. The files
 * must be in place before the first frame runs, since start-up loads them.
 */
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Runtime;
using Gemfall.Tests.GameSerializer;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>A player whose saves were damaged is told so on the first main menu, once.</summary>
public class SaveNoticeTests
{
    public static TheoryData<string, string?> Damages => new()
    {
        // What is damaged, and the text the menu shows.
        { "nothing", null },
        { "the database", "Save Restored" },
        { "the database and its backup", "Save Lost" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void TheFirstMainMenuTellsOfDamagedSavesAndNoLaterOneDoes(string damaged, string? notice)
    {
        using var game = new GameHarness();
        var serializer = new GameModelSerializer();
        var saved = SaveSeal.Append(serializer.Serialize(StoreFixture.SavedDatabase(5, levelUnlocked: 30)));
        var backup = SaveSeal.Append(serializer.Serialize(StoreFixture.SavedDatabase(4, levelUnlocked: 29)));
        // The two copies differ in level so the result shows its source: 30 is the database, 29
        // the backup, 0 a new player.
        File.WriteAllBytes(Path.Combine(game.DataDirectory, "player.data"), damaged == "nothing" ? saved : Flip(saved));
        File.WriteAllBytes(Path.Combine(game.DataDirectory, "player.data.bak"), damaged.EndsWith("backup", StringComparison.Ordinal) ? Flip(backup) : backup);

        for (var i = 0; i < 600 && game.Root.State is not MainMenuState; i++)
        {
            game.RunFrames(1);
        }

        var label = game.Root.Menu.MainMenu.LabelSaveNotice;
        Assert.IsType<MainMenuState>(game.Root.State);
        Assert.Equal(notice is not null, label.SceneObject.ActiveSelf);
        Assert.Equal(notice switch { null => 30, "Save Restored" => 29, _ => 0 }, Persistence.Database.Player!.LevelUnlocked);
        if (notice is not null)
        {
            Assert.Equal(Localization.Get(notice), label.Text);
        }

        // A second menu in the same run must hide the label again.
        game.Root.SetState(new MainMenuState());
        Assert.False(label.SceneObject.ActiveSelf);
    }

    private static byte[] Flip(byte[] bytes)
    {
        // Works on a clone, so the caller's array stays whole; one changed bit keeps the length
        // the same.
        var damaged = (byte[])bytes.Clone();
        damaged[damaged.Length / 2] ^= 0x20;
        return damaged;
    }
}

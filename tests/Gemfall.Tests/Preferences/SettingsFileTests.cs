/*
 * Runs SettingsFile against real files, each test in a TempDirectory of its own. Most tests write
 * settings or raw text to a path and then look at what Read returns and what is left on the disk.
 * The repairs to odd values come from a separate step, Checked, which takes the languages allowed.
 * Write has a second form that also takes the settings as they were loaded, and so can tell a
 * caller's own changes from another's. Where warnings count, the LogCapture is opened before the
 * call that may log them.
 */
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Preferences;

/// <summary>The settings file: what is written comes back, and a bad file gives the defaults with one warning.</summary>
public class SettingsFileTests
{
    [Fact]
    public void Settings_written_are_read_back_and_an_unknown_language_or_wild_volume_is_mended()
    {
        using var dir = new TempDirectory();
        var path = dir.File("config/gemfall/settings.json");
        var written = new PlayerSettings { SoundVolume = 0.3f, MusicVolume = 0.7f, Language = "German", ReducedMotion = true, HouseTip = 5, SeenNotes = ["Special NineCells"] };
        SettingsFile.Write(path, written);
        var read = SettingsFile.Read(path);
        Assert.Equal((0.3f, 0.7f, "German", true, 5), (read.SoundVolume, read.MusicVolume, read.Language, read.ReducedMotion, read.HouseTip));
        Assert.Equal(["Special NineCells"], read.SeenNotes);
        // Write goes by way of a temporary file beside the target, so a finished write must leave
        // none behind.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));

        // NaN needs a case of its own, since it compares false with both bounds and would slip
        // through a plain clamp. Here 4 and NaN both come out as 1, and a language not in the list
        // becomes null.
        var odd = new PlayerSettings { SoundVolume = 4f, MusicVolume = float.NaN, Language = "Klingon" }.Checked(["English", "German"]);
        Assert.Equal((1f, 1f, (string?)null), (odd.SoundVolume, odd.MusicVolume, odd.Language));

        // A hand-edited list of notes seen may hold nulls, or be null itself: the notes are simply unseen.
        File.WriteAllText(path, "{\"SeenNotes\": [null, \"Special Vertical\"]}");
        Assert.Equal(["Special Vertical"], SettingsFile.Read(path).Checked(["English"]).SeenNotes);
        File.WriteAllText(path, "{\"SeenNotes\": null}");
        Assert.Empty(SettingsFile.Read(path).Checked(["English"]).SeenNotes);
    }

    [Fact]
    public void Two_games_sharing_the_config_directory_each_keep_what_they_changed()
    {
        using var dir = new TempDirectory();
        var path = dir.File("settings.json");
        SettingsFile.Write(path, new PlayerSettings { SoundVolume = 0.5f, MusicVolume = 0.5f, Language = "German" });
        // Four reads give four separate objects: each game edits one and keeps another untouched
        // as its baseline. With a single object for both, Write would see no difference between
        // them.
        var first = SettingsFile.Read(path);
        var second = SettingsFile.Read(path);
        var firstLoaded = SettingsFile.Read(path);
        var secondLoaded = SettingsFile.Read(path);

        second.MusicVolume = 0.2f;
        SettingsFile.Write(path, second, secondLoaded);
        first.SoundVolume = 0.9f;
        // The first game still holds a music volume of 0.5, equal to its baseline, so the 0.2 in
        // the file stands. Its sound volume went from 0.5 to 0.9 and is written.
        SettingsFile.Write(path, first, firstLoaded);

        var kept = SettingsFile.Read(path);
        Assert.Equal((0.9f, 0.2f, "German"), (kept.SoundVolume, kept.MusicVolume, kept.Language));
    }

    [Fact]
    public void A_folder_where_the_file_is_written_first_is_moved_aside_whole_and_the_settings_are_kept()
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        var path = dir.File("settings.json");
        // This has to be the very name Write gives its temporary file, process id included. With
        // any other name the folder would not be in the way and nothing would be moved aside.
        var inTheWay = $"{path}.{Environment.ProcessId}.tmp";
        Directory.CreateDirectory(inTheWay);
        File.WriteAllText(Path.Combine(inTheWay, "mine.txt"), "a player's file");

        SettingsFile.Write(path, new PlayerSettings { SoundVolume = 0.25f });

        Assert.Equal(0.25f, SettingsFile.Read(path).SoundVolume);
        Assert.Equal("a player's file", File.ReadAllText(Path.Combine(inTheWay + ".aside-1", "mine.txt")));
        // Single returns the one element it finds, so this checks both that there is just one
        // warning and that it tells the player where the folder went.
        Assert.Contains(inTheWay + ".aside-1", Assert.Single(log.At(LogLevel.Warning)));
    }

    /// <summary>
    /// The rows fail at different points: no text at all, JSON cut short, valid JSON that yields no
    /// object, an array for an object, a string for a number, and characters that are not JSON.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"SoundVolume\": \"loud\"}")]
    [InlineData("\u0000\u0001binary")]
    public void A_broken_file_gives_the_defaults_and_one_warning(string text)
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        var path = dir.File("settings.json");
        File.WriteAllText(path, text);

        var read = SettingsFile.Read(path);
        Assert.Equal((1f, 1f, (string?)null, false), (read.SoundVolume, read.MusicVolume, read.Language, read.ReducedMotion));
        Assert.Single(log.At(LogLevel.Warning));
        // Reading leaves the broken text in place, neither overwritten with the defaults nor moved
        // aside, so a slip made by hand can still be mended.
        Assert.Equal(text, File.ReadAllText(path));
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_without_a_word_and_a_scripted_run_writes_nothing()
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        var read = SettingsFile.Read(dir.File("settings.json"));
        Assert.Equal(1f, read.SoundVolume);
        Assert.Empty(log.At(LogLevel.Warning));

        Gemfall.Common.Settings.Reset();
        Gemfall.Common.Settings.Current.SoundVolume = 0.2f;
        Gemfall.Common.Settings.Save();
        // The directory being empty also shows that reading the missing file did not create it.
        Assert.Empty(Directory.GetFiles(dir.Path));
    }

    [SkippableFact]
    public void A_fifo_or_a_link_at_the_settings_file_neither_hangs_the_start_nor_is_written_through()
    {
        // Skip.IfNot throws to end the test, and only SkippableFact reports that as skipped; under
        // a plain Fact it would count as a failure.
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs are made with mkfifo");
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        var path = dir.File(SettingsFile.FileName);
        var outside = dir.File("theirs.json");
        File.WriteAllText(outside, "theirs");
        Fifo.Make(path);

        // Opening a FIFO for reading blocks until somebody opens it for writing. The read runs on
        // a task so that a block fails this test after ten seconds and does not hang the whole
        // run.
        var read = Task.Run(() => SettingsFile.Read(path));
        Assert.True(read.Wait(TimeSpan.FromSeconds(10)), "reading the settings file waits on the FIFO");
        Assert.Equal(1f, read.Result.MusicVolume);
        Assert.Single(log.At(LogLevel.Warning), m => m.Contains(path, StringComparison.Ordinal));

        File.Delete(path);
        File.CreateSymbolicLink(path, outside);
        SettingsFile.Write(path, new PlayerSettings { MusicVolume = 0.3f });
        // Without following links the entry itself is examined. Had the link survived, following
        // it would still report a regular file, that of its target.
        Assert.Equal(FileKind.Regular, FileKinds.Of(path, followLinks: false));
        Assert.Equal("theirs", File.ReadAllText(outside));
        Assert.Equal(0.3f, SettingsFile.Read(path).MusicVolume);
    }
}

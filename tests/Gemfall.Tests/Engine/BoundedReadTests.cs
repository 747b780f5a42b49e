/*
 * Puts a file of one gibibyte where the game expects a small one and runs the real reader on it.
 * The three cases differ in what must follow: preferences fall back to defaults, content stops the
 * load with a ContentException, and a save gives way to its backup. Each case reads the thread's
 * allocation counter just before and just after the read, so the files must be laid out before the
 * first reading and the asserts come after the second.
 */
using Gemfall.Common;
using Gemfall.Desktop;
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Scene;
using Gemfall.Tests.GameSerializer;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Engine;

/// <summary>
/// Every file the game reads has a size its purpose fits; a larger one (a sparse file here, as a disk
/// fault may leave) is named in one warning and costs no more memory than a file of the right size.
/// </summary>
public class BoundedReadTests
{
    private const long OneGiB = 1L << 30;

    // Far below the gigabyte, far above any file of the right size.
    private const long MostAllocated = 16L << 20;

    [Theory]
    [InlineData("window.json")]
    [InlineData("settings.json")]
    public void AnOversizedPreferenceFileGivesTheDefaultsWithOneWarningNamingIt(string name)
    {
        using var dir = new TempDirectory();
        using var log = new Harness.LogCapture();
        var path = dir.File(name);
        Sparse(path, OneGiB);

        // This counter only grows, whatever the garbage collector frees, so the difference is all
        // that the read allocated on this thread, short-lived buffers included.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        // The two readers show their defaults differently: no window settings at all is null,
        // while the general settings come back as an object with full sound volume.
        var defaults = name == "window.json" ? WindowSettingsFile.Read(path) is null : SettingsFile.Read(path).SoundVolume == 1f;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.True(defaults);
        Assert.Contains(path, Assert.Single(log.At(LogLevel.Warning)));
        Assert.True(allocated < MostAllocated, $"reading took {allocated} bytes");
    }

    [Fact]
    public void AnOversizedContentFileStopsStartUpWithALineNamingIt()
    {
        using var dir = new TempDirectory();
        // The whole content is copied first, so that the level file is the one thing wrong with
        // the folder.
        foreach (var file in Directory.GetFiles(ContentFile.DefaultDirectory))
        {
            File.Copy(file, Path.Combine(dir.Path, Path.GetFileName(file)));
        }

        Sparse(Path.Combine(dir.Path, LevelLoader.FileName), OneGiB);

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var fault = Assert.Throws<ContentException>(() => LevelLoader.Load(dir.Path));
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Contains(Path.Combine(dir.Path, LevelLoader.FileName), fault.Message);
        Assert.Contains("more than the", fault.Message);
        Assert.True(allocated < MostAllocated, $"reading took {allocated} bytes");
    }

    [Fact]
    public void AnOversizedSaveGivesWayToTheBackupAndIsKeptAside()
    {
        using var store = new StoreFixture();
        Sparse(store.PathOf("player.data"), OneGiB);
        store.WriteDatabase("player.data.bak", StoreFixture.SavedDatabase(6, levelUnlocked: 60));

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var database = Persistence.Database;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal((6, 60, SaveRecovery.FromBackup), (database.DatabaseVersion, database.Player!.LevelUnlocked, Persistence.Recovery));
        // The full length shows that the damaged save was kept whole under its new name, not cut
        // or written anew.
        Assert.Equal(OneGiB, new FileInfo(store.PathOf("player.data.damaged-1")).Length);
        Assert.True(allocated < MostAllocated, $"reading took {allocated} bytes");
    }

    /// <summary>
    /// Setting the length writes no data, so the file is made quickly and takes little room where
    /// the file system supports sparse files. FileMode.Create also replaces a file already there,
    /// such as the copied level file.
    /// </summary>
    private static void Sparse(string path, long length)
    {
        using var file = new FileStream(path, FileMode.Create);
        file.SetLength(length);
    }
}

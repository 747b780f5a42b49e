/*
 * Exercises StartupCache against real files in a temporary folder, mostly through Red, a tiny
 * solid picture, and a short tone. A typical test lets one cache instance write a file, spoils or
 * replaces that file on disk, then asks a fresh instance over the same folder, which stands for
 * the next start. Counting or throwing delegates show whether the thing was made or read back.
 * PathOf together with SpriteKey or SoundKey tells a test which file to touch, and LogCapture
 * holds the warnings to check. Solid, WriteOnce and Rewrite make the pictures and the damage.
 */
using Gemfall.Engine;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Engine;

/// <summary>Pictures and sounds kept on disk between runs: served only for the code that made them, made again when anything is wrong with the file.</summary>
public class StartupCacheTests
{
    /// <summary>
    /// Draws a new image at each call, so the tests compare pixel contents and not references.
    /// </summary>
    private static readonly Func<SpriteImage> Red = () => Solid(255, 0, 0);

    /// <summary>
    /// Each row pairs a name for the failure messages with an action that spoils the file at a
    /// given path. The rows break different things: the length, the size in the header, or the
    /// content alone, where length and header still agree and only a check of the bytes can notice.
    /// </summary>
    public static TheoryData<string, Action<string>> Damages => new()
    {
        { "truncated", path => Rewrite(path, bytes => bytes[..(bytes.Length / 2)]) },
        { "cut inside its header", path => Rewrite(path, bytes => bytes[..20]) },
        { "longer than its pixels", path => Rewrite(path, bytes => [.. bytes, 1, 2, 3, 4]) },
        { "a header with another size", path => Rewrite(path, bytes => { bytes[12] = 5; return bytes; }) },
        { "one pixel flipped", path => Rewrite(path, bytes => { bytes[^3] ^= 0xFF; return bytes; }) },
        { "garbage of the same length", path => Rewrite(path, bytes => { new Random(7).NextBytes(bytes); return bytes; }) },
        { "empty", path => File.WriteAllBytes(path, []) },
    };

    /// <summary>
    /// The second instance has not drawn anything itself, so with draws still at 0 its picture can
    /// only have come from the file the first one wrote.
    /// </summary>
    [Fact]
    public void A_kept_picture_is_served_again_without_drawing()
    {
        using var dir = new TempDirectory();
        var first = new StartupCache(dir.Path).GetOrDraw("Red", Red);
        var draws = 0;

        var second = new StartupCache(dir.Path).GetOrDraw("Red", () => { draws++; return Red(); });

        Assert.Equal(0, draws);
        Assert.Equal((first.Width, first.Height), (second.Width, second.Height));
        Assert.Equal(first.Pixels, second.Pixels);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_drawn_again_and_replaced(string damage, Action<string> spoil)
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        var cache = new StartupCache(dir.Path);
        cache.GetOrDraw("Red", Red);
        // The key depends on the name and on the module holding the delegate, not on the delegate
        // itself. The counting lambda below lives in this same assembly, so it leads to the same
        // file as Red.
        var path = cache.PathOf(StartupCache.SpriteKey("Red", Red));
        spoil(path);
        var draws = 0;

        var image = new StartupCache(dir.Path).GetOrDraw("Red", () => { draws++; return Red(); });

        Assert.True(draws == 1, damage + ": the picture was not drawn again");
        Assert.Equal(Red().Pixels, image.Pixels);
        Assert.Contains(log.At(LogLevel.Warning), m => m.Contains(path, StringComparison.Ordinal) && m.Contains("damaged", StringComparison.Ordinal));
        // A third instance gets a delegate that throws, so this line passes only if the redrawn
        // picture was written back over the damaged file and can be read.
        new StartupCache(dir.Path).GetOrDraw("Red", () => throw new InvalidOperationException(damage + ": the replaced file was not served"));
    }

    /// <summary>
    /// Changes one ingredient of the key at a time against a fixed base: name, kind, the module
    /// that makes the thing, and the engine module. If one of them dropped out of the key, a file
    /// made by older code could be served.
    /// </summary>
    [Fact]
    public void A_change_to_what_makes_a_thing_changes_its_key()
    {
        var game = typeof(Gemfall.Scene.GameArt).Module.ModuleVersionId;
        var tests = typeof(StartupCacheTests).Module.ModuleVersionId;
        var engine = typeof(StartupCache).Module.ModuleVersionId;
        var key = StartupCache.KeyOf("picture", "GemRed", game, engine);

        Assert.Equal(key, StartupCache.KeyOf("picture", "GemRed", game, engine));
        Assert.NotEqual(key, StartupCache.KeyOf("picture", "GemBlue", game, engine));
        Assert.NotEqual(key, StartupCache.KeyOf("sound", "GemRed", game, engine));
        Assert.NotEqual(key, StartupCache.KeyOf("picture", "GemRed", tests, engine));
        Assert.NotEqual(key, StartupCache.KeyOf("picture", "GemRed", game, Guid.NewGuid()));
        // Ties SpriteKey to KeyOf: Red is declared in this assembly, so the maker's module id must
        // be that of the tests and not that of the game.
        Assert.Equal(StartupCache.KeyOf("picture", "GemRed", tests, engine), StartupCache.SpriteKey("GemRed", Red));
    }

    [Fact]
    public void A_kept_sound_comes_back_sample_for_sample_and_a_damaged_one_is_made_again()
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        Func<AudioClip> tone = () => new AudioClip("Tone", [0f, 0.5f, -1f, 0.25f], 22050);
        var made = new StartupCache(dir.Path).GetOrMake("Tone", tone);

        var kept = new StartupCache(dir.Path).GetOrMake("Tone", () => throw new InvalidOperationException("the kept sound was not served"));
        // Samples take four bytes each, so cutting two bytes leaves the last one half there.
        Rewrite(new StartupCache(dir.Path).PathOf(StartupCache.SoundKey("Tone", tone)), bytes => bytes[..^2]);
        var again = new StartupCache(dir.Path).GetOrMake("Tone", tone);

        Assert.Equal((made.Name, made.SampleRate), (kept.Name, kept.SampleRate));
        Assert.Equal(made.Samples, kept.Samples);
        Assert.Equal(made.Samples, again.Samples);
        Assert.Contains(log.At(LogLevel.Warning), m => m.Contains("sound Tone", StringComparison.Ordinal) && m.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_picture_kept_for_other_code_is_not_served_and_is_cleared_away()
    {
        using var dir = new TempDirectory();
        var cache = new StartupCache(dir.Path);
        var blue = Solid(0, 0, 255);
        // Same name and same engine, but a random id for the maker's module, as if another build
        // of the drawing code had left the file.
        var stale = cache.PathOf(StartupCache.KeyOf("picture", "Red", Guid.NewGuid(), typeof(StartupCache).Module.ModuleVersionId));
        // The copied file is a sound one holding a blue picture. Only its key is wrong, so serving
        // it would show up as blue pixels and not as damage.
        File.Copy(WriteOnce(dir.Path, "Other", blue), stale);

        var image = cache.GetOrDraw("Red", Red);
        // Clearing comes after the request for Red, so the cache already knows which file this run
        // uses.
        cache.RemoveUnused();

        Assert.Equal(Red().Pixels, image.Pixels);
        Assert.False(File.Exists(stale), "the picture of the old drawing is still there");
        Assert.True(File.Exists(cache.PathOf(StartupCache.SpriteKey("Red", Red))));
    }

    [Fact]
    public void An_unwritable_cache_only_costs_drawing_every_time()
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        // A plain file stands where the cache needs a parent folder, so the folder "art" cannot be
        // created below it.
        var blocker = dir.File("not-a-directory");
        File.WriteAllText(blocker, "");
        var cache = new StartupCache(Path.Combine(blocker, "art"));

        var first = cache.GetOrDraw("Red", Red);
        var second = cache.GetOrDraw("Blue", () => Solid(0, 0, 255));

        Assert.Equal(Red().Pixels, first.Pixels);
        Assert.Equal(255, second.Pixels[2]);
        // Two pictures were asked for and neither could be kept, yet the warning must appear
        // exactly once.
        Assert.Single(log.At(LogLevel.Warning), m => m.Contains("Cannot keep what start-up makes", StringComparison.Ordinal));
    }

    /// <summary>
    /// For a picture, a and b are width and height; for a sound, sample rate and sample count. The
    /// first and last rows claim 256 MiB each. The 2049 by 1 row claims only 8196 bytes, far below
    /// the allocation bound, so there the warning about the header is what proves the refusal.
    /// </summary>
    [Theory]
    [InlineData("picture", 8192, 8192, 8192L * 8192 * 4)]
    [InlineData("picture", 2049, 1, 2049L * 4)]
    [InlineData("sound", 44100, 64 * 1024 * 1024, 64L * 1024 * 1024 * 4)]
    public void A_header_claiming_far_more_than_the_game_makes_is_made_again_before_anything_is_allocated(string kind, int a, int b, long payload)
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        Func<AudioClip> tone = () => new AudioClip("Tone", [0f, 0.5f], 22050);
        var cache = new StartupCache(dir.Path);
        var path = cache.PathOf(kind == "picture" ? StartupCache.SpriteKey("Red", Red) : StartupCache.SoundKey("Tone", tone));
        _ = kind == "picture" ? (object)cache.GetOrDraw("Red", Red) : cache.GetOrMake("Tone", tone);

        // A sparse file as long as the header says, so only the header tells it apart.
        using (var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite))
        {
            // Twenty bytes reach just past the two numbers at offsets 12 and 16. The bytes before
            // them are written back as they were, so the file still starts like a real one.
            var header = new byte[20];
            file.ReadExactly(header);
            BitConverter.GetBytes(a).CopyTo(header, 12);
            BitConverter.GetBytes(b).CopyTo(header, 16);
            file.Position = 0;
            file.Write(header);
            // The pixels or samples start at byte 84. Setting the length makes the file agree with
            // its header without writing the claimed payload.
            file.SetLength(84 + payload);
        }

        // The counter covers this thread alone, so tests running in parallel do not disturb the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _ = kind == "picture" ? (object)new StartupCache(dir.Path).GetOrDraw("Red", Red) : new StartupCache(dir.Path).GetOrMake("Tone", tone);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < 1024 * 1024, $"{allocated} bytes allocated for a file claiming {payload}");
        Assert.Contains(log.At(LogLevel.Warning), m => m.Contains(path, StringComparison.Ordinal) && m.Contains("a header that describes no", StringComparison.Ordinal));
        // The remade picture takes 84 + 24 = 108 bytes and the remade tone 84 + 8 = 92, while the
        // smallest claimed file is over 8 KB.
        Assert.True(new FileInfo(path).Length < 1024, "the file was not made again");
    }

    [SkippableTheory]
    [InlineData("a FIFO")]
    [InlineData("a folder with files in it")]
    [InlineData("a link to someone else's file")]
    public void Something_else_at_a_kept_files_path_is_replaced_by_the_file_without_hanging_or_writing_through(string thing)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs are made with mkfifo");
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        var path = new StartupCache(dir.Path).PathOf(StartupCache.SpriteKey("Red", Red));
        var outside = dir.File("theirs");
        File.WriteAllText(outside, "theirs");
        switch (thing)
        {
            // Opening a FIFO for reading normally blocks until a writer appears, which is how a
            // careless read would hang.
            case "a FIFO":
                Fifo.Make(path);
                break;
            // The folder is not empty, so a plain, non-recursive delete would fail on it.
            case "a folder with files in it":
                Directory.CreateDirectory(Path.Combine(path, "inner"));
                File.WriteAllText(Path.Combine(path, "inner", "x"), "");
                break;
            default:
                File.CreateSymbolicLink(path, outside);
                break;
        }

        // Runs on another thread so that a blocked open fails the test after ten seconds instead
        // of stalling the whole run.
        var first = Task.Run(() => new StartupCache(dir.Path).GetOrDraw("Red", Red));
        Assert.True(first.Wait(TimeSpan.FromSeconds(10)), thing + " hangs the cache");

        Assert.Equal(Red().Pixels, first.Result.Pixels);
        // Looks at the path itself without following links; otherwise a symbolic link left in
        // place would pass as a regular file.
        Assert.Equal(FileKind.Regular, FileKinds.Of(path, followLinks: false));
        Assert.Equal("theirs", File.ReadAllText(outside));
        new StartupCache(dir.Path).GetOrDraw("Red", () => throw new InvalidOperationException(thing + ": the file that replaced it was not served"));
        Assert.DoesNotContain(log.At(LogLevel.Warning), m => m.Contains("Cannot keep", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_cache_folder_that_links_elsewhere_is_replaced_and_nothing_in_the_linked_folder_is_touched()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "links as made on Linux");
        using var dir = new TempDirectory();
        var theirs = Directory.CreateDirectory(dir.File("their pictures")).FullName;
        var theirFile = Path.Combine(theirs, "holiday.made");
        File.WriteAllText(theirFile, "theirs");
        var art = dir.File("art");
        Directory.CreateSymbolicLink(art, theirs);

        var cache = new StartupCache(art);
        cache.GetOrDraw("Red", Red);
        cache.RemoveUnused();

        Assert.Equal("theirs", File.ReadAllText(theirFile));
        // Had the cache written through the link, its picture would be listed here beside the
        // holiday file.
        Assert.Equal(["holiday.made"], Directory.GetFiles(theirs).Select(Path.GetFileName));
        Assert.Equal(FileKind.Directory, FileKinds.Of(art, followLinks: false));
        Assert.True(File.Exists(cache.PathOf(StartupCache.SpriteKey("Red", Red))));
    }

    /// <summary>
    /// Both leftovers have the same form of name and the same content, and differ only in age: one
    /// is an hour old, the other just written. Age is therefore what must decide, or the cache
    /// could delete a file that another write is still filling.
    /// </summary>
    [Fact]
    public void What_a_killed_write_left_behind_is_cleared_at_the_next_start_and_a_write_of_this_run_is_not()
    {
        using var dir = new TempDirectory();
        var cache = new StartupCache(dir.Path);
        var kept = cache.PathOf(StartupCache.SpriteKey("Red", Red));
        var orphan = kept + ".0123456789abcdef0123456789abcdef.tmp";
        var inFlight = kept + ".fedcba9876543210fedcba9876543210.tmp";
        File.WriteAllBytes(orphan, new byte[100]);
        File.SetLastWriteTimeUtc(orphan, DateTime.UtcNow.AddHours(-1));
        File.WriteAllBytes(inFlight, new byte[100]);

        cache.GetOrDraw("Red", Red);
        cache.RemoveUnused();

        // The kept file's name is the beginning of the temporary one's, so it sorts first.
        Assert.Equal([Path.GetFileName(kept), Path.GetFileName(inFlight)], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Leaves a valid file for the image in the directory and returns its path. The same delegate
    /// serves for the request and for the key, so both name the same file.
    /// </summary>
    private static string WriteOnce(string directory, string name, SpriteImage image)
    {
        var cache = new StartupCache(directory);
        Func<SpriteImage> draw = () => image;
        cache.GetOrDraw(name, draw);
        return cache.PathOf(StartupCache.SpriteKey(name, draw));
    }

    /// <summary>
    /// Width and height differ, so swapping them on the way through the file would show. The 3 by 2
    /// picture has 24 bytes, four per pixel in the order red, green, blue, alpha, with alpha always
    /// full.
    /// </summary>
    private static SpriteImage Solid(byte r, byte g, byte b)
    {
        var pixels = new byte[3 * 2 * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, 255);
        }

        return new SpriteImage(3, 2, pixels);
    }

    /// <summary>
    /// Reads the whole file before writing, so a change may alter the array in place or return one
    /// of another length.
    /// </summary>
    private static void Rewrite(string path, Func<byte[], byte[]> change) => File.WriteAllBytes(path, change(File.ReadAllBytes(path)));
}

using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Gemfall.Engine;

/// <summary>
/// Pictures and sounds that start-up makes in code, kept on disk, one file each, under a key made from
/// what produces them: the kind and name of the thing and the builds of the code that makes it and of
/// the engine. A changed drawing or recipe is a new build and so a new key; it is never served an old
/// file. A missing, damaged or unwritable file only means making the thing again, and whatever
/// stands at a file's path (a directory, a FIFO, a link) is replaced. The cache's folder is the
/// game's own: a link in its place is replaced by a folder, so nothing is written or deleted in
/// the folder it pointed to.
/// </summary>
public sealed class StartupCache
{
    private const int FormatVersion = 1;
    private const int HeaderSize = 8 + 4 + 4 + 4 + 32 + 32;
    private const string Extension = ".made";
    private const string TemporaryExtension = ".tmp";
    private static readonly SpriteCodec Sprites = new();
    private static readonly SoundCodec Sounds = new();

    private readonly string directory;
    private readonly HashSet<string> used = new(StringComparer.Ordinal);
    private int unwritable;

    private readonly bool ownDirectory;

    // Temporary files older than this were left by an earlier run; newer ones may be writes in flight.
    private readonly DateTime leftoversBefore = DateTime.UtcNow.AddSeconds(-1);

    public StartupCache(string directory)
    {
        this.directory = directory;
        ownDirectory = TakeDirectory(directory);
    }

    public string Directory => directory;

    public static string SpriteKey(string name, Delegate draw) => KeyOf(Sprites.Kind, name, draw);

    public static string SoundKey(string name, Delegate make) => KeyOf(Sounds.Kind, name, make);

    public static string KeyOf(string kind, string name, Guid codeBuild, Guid engineBuild)
    {
        var text = $"{FormatVersion}\n{kind}\n{codeBuild:N}\n{engineBuild:N}\n{name}";
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
    }

    public string PathOf(string key) => Path.Combine(directory, key + Extension);

    /// <summary>The kept picture for the drawing, or a new one drawn (and kept for next time). Safe to call from several threads.</summary>
    public SpriteImage GetOrDraw(string name, Func<SpriteImage> draw) => GetOrMake(Sprites, name, draw);

    /// <summary>The kept sound for the recipe, or a new one made (and kept for next time). Safe to call from several threads.</summary>
    public AudioClip GetOrMake(string name, Func<AudioClip> make) => GetOrMake(Sounds, name, make);

    /// <summary>
    /// Removes the files of older drawings and recipes (every file that no call has asked for since
    /// this cache was made) and what a write cut short by a kill left behind in an earlier run.
    /// </summary>
    public void RemoveUnused()
    {
        if (!ownDirectory || FileKinds.Of(directory, followLinks: false) != FileKind.Directory)
        {
            return;
        }

        try
        {
            foreach (var file in System.IO.Directory.EnumerateFiles(directory, "*" + TemporaryExtension))
            {
                if (File.GetLastWriteTimeUtc(file) < leftoversBefore)
                {
                    File.Delete(file);
                }
            }

            foreach (var file in System.IO.Directory.EnumerateFiles(directory, "*" + Extension))
            {
                bool keep;
                lock (used)
                {
                    keep = used.Contains(Path.GetFileNameWithoutExtension(file));
                }

                if (!keep)
                {
                    File.Delete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Old files only take room; they are never served for a new drawing.
        }
    }

    /// <summary>Whether the folder is the cache's own (or can be made); a link in its place is taken away first.</summary>
    private static bool TakeDirectory(string directory)
    {
        try
        {
            var kind = FileKinds.Of(directory, followLinks: false);
            if (kind is FileKind.Link or FileKind.Special)
            {
                Log.Warning($"The cache folder {directory} is a link to somewhere else; a folder of the game's own takes its place");
                kind = RegularFile.ClearWay(directory);
            }

            return kind is FileKind.Directory or FileKind.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string KeyOf(string kind, string name, Delegate make) =>
        KeyOf(kind, name, make.Method.Module.ModuleVersionId, typeof(StartupCache).Module.ModuleVersionId);

    private T GetOrMake<T>(Codec<T> codec, string name, Func<T> make)
        where T : class
    {
        var key = KeyOf(codec.Kind, name, make);
        lock (used)
        {
            used.Add(key);
        }

        var path = PathOf(key);
        var kept = TryRead(codec, name, path, key, out var problem);
        if (kept is not null)
        {
            return kept;
        }

        if (problem is not null)
        {
            Log.Warning($"The kept {codec.Kind} {name} ({path}) is damaged: {problem}; making it again");
        }

        var made = make();
        Write(codec, path, key, made);
        return made;
    }

    /// <summary>The thing in the file, or null: with a reason when the file is there but not a whole one for this key.</summary>
    private static T? TryRead<T>(Codec<T> codec, string name, string path, string key, out string? problem)
        where T : class
    {
        problem = null;
        switch (FileKinds.Of(path, followLinks: true))
        {
            case FileKind.Missing:
                return null;
            case FileKind.Directory:
                problem = "a folder in its place";
                return null;
            case FileKind.Special:
                problem = "not a regular file";
                return null;
        }

        try
        {
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var length = RandomAccess.GetLength(file);
            Span<byte> header = stackalloc byte[HeaderSize];
            if (length < HeaderSize || RandomAccess.Read(file, header, 0) != HeaderSize)
            {
                problem = "shorter than its header";
                return null;
            }

            if (!header[..8].SequenceEqual(codec.Magic) || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != FormatVersion)
            {
                problem = "not a file of this kind and format";
                return null;
            }

            var a = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            var b = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
            if (codec.PayloadLength(a, b) is not { } payloadLength)
            {
                problem = $"a header that describes no {codec.Kind} ({a}, {b})";
                return null;
            }

            if (!header.Slice(20, 32).SequenceEqual(Convert.FromHexString(key)))
            {
                problem = "the file of another drawing";
                return null;
            }

            if (length != HeaderSize + payloadLength)
            {
                problem = $"{length} bytes long where its header needs {HeaderSize + payloadLength}";
                return null;
            }

            var made = codec.Allocate(name, a, b);
            var payload = codec.Payload(made);
            if (RandomAccess.Read(file, payload, HeaderSize) != payload.Length)
            {
                problem = "cut short while reading";
                return null;
            }

            if (!header.Slice(52, 32).SequenceEqual(SHA256.HashData(payload)))
            {
                problem = "contents that do not match their checksum";
                return null;
            }

            return made;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Writes beside the file and then moves it in place, so a reader never sees half of one.</summary>
    private void Write<T>(Codec<T> codec, string path, string key, T made)
    {
        if (!ownDirectory || Volatile.Read(ref unwritable) != 0)
        {
            return;
        }

        var temporary = path + "." + Guid.NewGuid().ToString("N") + TemporaryExtension;
        try
        {
            System.IO.Directory.CreateDirectory(directory);
            var (a, b) = codec.Header(made);
            var payload = codec.Payload(made);
            var header = new byte[HeaderSize];
            codec.Magic.CopyTo(header, 0);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), FormatVersion);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12), a);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), b);
            Convert.FromHexString(key).CopyTo(header, 20);
            SHA256.HashData(payload).CopyTo(header, 52);
            using (var file = File.OpenHandle(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                RandomAccess.Write(file, header, 0);
                RandomAccess.Write(file, payload, HeaderSize);
            }

            if (FileKinds.Of(path, followLinks: false) == FileKind.Directory)
            {
                System.IO.Directory.Delete(path, recursive: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (Interlocked.Exchange(ref unwritable, 1) == 0)
            {
                Log.Warning($"Cannot keep what start-up makes in {directory} ({e.Message}); it is made again at every start");
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing was moved in place, so nothing is left half written.
        }
    }

    /// <summary>How one kind of thing lies in its file: two numbers in the header, then its bytes.</summary>
    private abstract class Codec<T>
    {
        public abstract string Kind { get; }

        public abstract byte[] Magic { get; }

        /// <summary>The bytes that follow the header for these two numbers, or null when they describe nothing valid.</summary>
        public abstract long? PayloadLength(int a, int b);

        public abstract (int A, int B) Header(T made);

        public abstract T Allocate(string name, int a, int b);

        public abstract Span<byte> Payload(T made);
    }

    /// <summary>A picture: width, height, then straight RGBA bytes.</summary>
    private sealed class SpriteCodec : Codec<SpriteImage>
    {
        // Four times the side of the largest picture the game draws (512), so a header cannot make start-up hold more than 16 MiB for one picture.
        private const int MaxSide = 2048;

        public override string Kind => "picture";

        public override byte[] Magic { get; } = "GFSPRITE"u8.ToArray();

        public override long? PayloadLength(int a, int b) => a is >= 1 and <= MaxSide && b is >= 1 and <= MaxSide ? (long)a * b * 4 : null;

        public override (int A, int B) Header(SpriteImage made) => (made.Width, made.Height);

        public override SpriteImage Allocate(string name, int a, int b) => new(a, b, new byte[a * b * 4]);

        public override Span<byte> Payload(SpriteImage made) => made.Pixels;
    }

    /// <summary>A sound: sample rate, sample count, then the samples as little-endian floats.</summary>
    private sealed class SoundCodec : Codec<AudioClip>
    {
        private const int MaxRate = 384_000;
        // Four times the longest sound the game makes (the tune, about 2 M samples): 32 MiB at most for one sound.
        private const int MaxSamples = 8 * 1024 * 1024;

        public override string Kind => "sound";

        public override byte[] Magic { get; } = "GFSOUND1"u8.ToArray();

        public override long? PayloadLength(int a, int b) => a is >= 1 and <= MaxRate && b is >= 0 and <= MaxSamples ? (long)b * sizeof(float) : null;

        public override (int A, int B) Header(AudioClip made) => (made.SampleRate, made.Samples.Length);

        public override AudioClip Allocate(string name, int a, int b) => new(name, new float[b], a);

        public override Span<byte> Payload(AudioClip made) => MemoryMarshal.AsBytes(made.Samples.AsSpan());
    }
}

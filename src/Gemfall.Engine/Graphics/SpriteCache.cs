using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Gemfall.Engine;

/// <summary>
/// Pictures drawn once and kept on disk, one file each, under a key made from what produces them: the
/// name of the drawing and the build of the code that draws it (the drawing's own assembly and the
/// painter's). A changed drawing is a new build and so a new key; it is never served an old picture.
/// A missing, damaged or unwritable file only means drawing the picture again.
/// </summary>
public sealed class SpriteCache
{
    private const int FormatVersion = 1;
    private const int MaxSide = 8192;
    private const int HeaderSize = 8 + 4 + 4 + 4 + 32 + 32;
    private const string Extension = ".sprite";
    private static readonly byte[] Magic = "GFSPRITE"u8.ToArray();

    private readonly string directory;
    private readonly HashSet<string> used = new(StringComparer.Ordinal);
    private int unwritable;

    public SpriteCache(string directory) => this.directory = directory;

    public string Directory => directory;

    /// <summary>The key of a drawing: its name and the builds of its code and of the painter, hashed.</summary>
    public static string KeyOf(string name, Delegate draw) =>
        KeyOf(name, draw.Method.Module.ModuleVersionId, typeof(Painter).Module.ModuleVersionId);

    public static string KeyOf(string name, Guid drawingBuild, Guid painterBuild)
    {
        var text = $"{FormatVersion}\n{drawingBuild:N}\n{painterBuild:N}\n{name}";
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
    }

    public string PathOf(string key) => Path.Combine(directory, key + Extension);

    /// <summary>The cached picture for the drawing, or a new one drawn (and kept for next time). Safe to call from several threads.</summary>
    public SpriteImage GetOrDraw(string name, Func<SpriteImage> draw)
    {
        var key = KeyOf(name, draw);
        lock (used)
        {
            used.Add(key);
        }

        var path = PathOf(key);
        var cached = TryRead(path, key, out var problem);
        if (cached is not null)
        {
            return cached;
        }

        if (problem is not null)
        {
            Log.Warning($"The cached picture {name} ({path}) is damaged: {problem}; drawing it again");
        }

        var image = draw();
        Write(path, key, image);
        return image;
    }

    /// <summary>Removes the pictures of older drawings: every file that no call has asked for since this cache was made.</summary>
    public void RemoveUnused()
    {
        try
        {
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
            // Old pictures only take room; they are never served for a new drawing.
        }
    }

    /// <summary>The picture in the file, or null: with a reason when the file is there but not a whole picture for this key.</summary>
    internal static SpriteImage? TryRead(string path, string key, out string? problem)
    {
        problem = null;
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

            if (!header[..8].SequenceEqual(Magic) || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != FormatVersion)
            {
                problem = "not a picture of this format";
                return null;
            }

            var width = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            var height = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
            if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
            {
                problem = $"a size of {width} × {height}";
                return null;
            }

            if (!header.Slice(20, 32).SequenceEqual(Convert.FromHexString(key)))
            {
                problem = "the picture of another drawing";
                return null;
            }

            var pixels = new byte[width * height * 4];
            if (length != HeaderSize + pixels.Length)
            {
                problem = $"{length} bytes long where {width} × {height} pixels take {HeaderSize + pixels.Length}";
                return null;
            }

            if (RandomAccess.Read(file, pixels, HeaderSize) != pixels.Length)
            {
                problem = "cut short while reading";
                return null;
            }

            if (!header.Slice(52, 32).SequenceEqual(SHA256.HashData(pixels)))
            {
                problem = "pixels that do not match their checksum";
                return null;
            }

            return new SpriteImage(width, height, pixels);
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

    /// <summary>Writes beside the file and then moves it in place, so a reader never sees half a picture.</summary>
    private void Write(string path, string key, SpriteImage image)
    {
        if (Volatile.Read(ref unwritable) != 0)
        {
            return;
        }

        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(directory);
            var header = new byte[HeaderSize];
            Magic.CopyTo(header, 0);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), FormatVersion);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12), image.Width);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), image.Height);
            Convert.FromHexString(key).CopyTo(header, 20);
            SHA256.HashData(image.Pixels).CopyTo(header, 52);
            using (var file = File.OpenHandle(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                RandomAccess.Write(file, header, 0);
                RandomAccess.Write(file, image.Pixels, HeaderSize);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (Interlocked.Exchange(ref unwritable, 1) == 0)
            {
                Log.Warning($"Cannot keep the art in {directory} ({e.Message}); it is drawn again at every start");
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
}

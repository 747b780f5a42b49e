/*
 * Reads a whole archive into memory so that tests can look up a file by its path and check its
 * mode and bytes. Read picks the format by the file name, and IsRunnable and PngSize judge the
 * modes and data it returns.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Gemfall.Tests.Packaging;

/// <summary>The files of an archive as an unpacker sees them: path, Unix mode and bytes.</summary>
public static class PackagedFiles
{
    public static Dictionary<string, (UnixFileMode Mode, byte[] Data)> Read(string archive)
    {
        var files = new Dictionary<string, (UnixFileMode, byte[])>(StringComparer.Ordinal);
        if (archive.EndsWith(".tar.gz", StringComparison.Ordinal))
        {
            using var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
            using var tar = new TarReader(gzip);
            while (tar.GetNextEntry() is { } entry)
            {
                // Folders and links are passed over, so the map holds regular files only. Add
                // throws when two entries share a path.
                if (entry.EntryType == TarEntryType.RegularFile)
                {
                    var data = new MemoryStream();
                    entry.DataStream?.CopyTo(data);
                    files.Add(entry.Name, (entry.Mode, data.ToArray()));
                }
            }
        }
        else
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var entry in zip.Entries)
            {
                var data = new MemoryStream();
                using (var stream = entry.Open())
                {
                    stream.CopyTo(data);
                }

                // The upper 16 bits hold the Unix mode, and the mask drops the file type from it:
                // 0x81ED becomes 0x1ED, which is 755 in octal.
                files.Add(entry.FullName, ((UnixFileMode)((entry.ExternalAttributes >> 16) & 0xFFF), data.ToArray()));
            }
        }

        return files;
    }

    /// <summary>
    /// Needs the execute bit for user, group and others alike; mode 744 is not runnable here.
    /// </summary>
    public static bool IsRunnable(UnixFileMode mode) =>
        mode.HasFlag(UnixFileMode.UserExecute) && mode.HasFlag(UnixFileMode.GroupExecute) && mode.HasFlag(UnixFileMode.OtherExecute);

    /// <summary>Width and height from PNG bytes, or null when they are not a PNG.</summary>
    public static (int Width, int Height)? PngSize(ReadOnlySpan<byte> data)
    {
        // 24 bytes reach just past the height: an 8-byte signature, the first chunk's length and
        // type, then width at 16 and height at 20, both big-endian.
        if (data.Length < 24 || !data[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }))
        {
            return null;
        }

        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(data[16..]), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(data[20..]));
    }
}

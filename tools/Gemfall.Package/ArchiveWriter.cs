using System.Formats.Tar;
using System.IO.Compression;

namespace Gemfall.Package;

/// <summary>Writes entries as a gzipped tar (Linux) or a zip (Windows, macOS), keeping the executable bits in both.</summary>
internal static class ArchiveWriter
{
    /// <summary>Every entry's time: the same build gives the same archive.</summary>
    private static readonly DateTimeOffset Stamp = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static void Write(string path, IReadOnlyList<ArchiveEntry> entries)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temp = path + ".part";
        using (var file = File.Create(temp))
        {
            if (path.EndsWith(".tar.gz", StringComparison.Ordinal))
            {
                WriteTarGz(file, entries);
            }
            else
            {
                WriteZip(file, entries);
            }
        }

        File.Move(temp, path, overwrite: true);
    }

    private static void WriteTarGz(Stream output, IReadOnlyList<ArchiveEntry> entries)
    {
        using var gzip = new GZipStream(output, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        foreach (var directory in Directories(entries))
        {
            tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, directory + "/") { Mode = ArchiveEntry.Runnable, ModificationTime = Stamp });
        }

        foreach (var e in entries)
        {
            using var data = e.Open();
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, e.Path) { Mode = e.Mode, ModificationTime = Stamp, DataStream = data });
        }
    }

    private static void WriteZip(Stream output, IReadOnlyList<ArchiveEntry> entries)
    {
        using var zip = new ZipArchive(output, ZipArchiveMode.Create);
        foreach (var e in entries)
        {
            var entry = zip.CreateEntry(e.Path, CompressionLevel.SmallestSize);
            entry.LastWriteTime = Stamp;

            // Unpackers on Unix read the mode from the upper half of the external attributes.
            entry.ExternalAttributes = (int)(0x8000 | (uint)e.Mode) << 16;
            using var target = entry.Open();
            using var data = e.Open();
            data.CopyTo(target);
        }
    }

    /// <summary>Every folder the entries lie in, parents first, so that unpacking makes them with the usual modes.</summary>
    private static IEnumerable<string> Directories(IReadOnlyList<ArchiveEntry> entries)
    {
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var e in entries)
        {
            for (var d = Path.GetDirectoryName(e.Path)?.Replace('\\', '/'); !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d)?.Replace('\\', '/'))
            {
                seen.Add(d);
            }
        }

        return seen;
    }
}

/*
 * Opens the finished archives and checks the raw bytes of the files inside them, without running
 * anything. Each test builds the archive's path from the platform and the current version, skips
 * if no such file exists, and only then reads the archive into a lookup by path. The executables
 * are parsed by hand at fixed little-endian offsets: Directory lists one level of a PE resource
 * tree, ResourceData and WindowsResources find the resource section and walk it through Directory,
 * and HasCodeSignature steps through the Mach-O load commands. The helpers keep no state, so the
 * tests can run in any order.
 */
using System.Buffers.Binary;
using Gemfall.Common;
using Gemfall.Package;

namespace Gemfall.Tests.Packaging;

/// <summary>
/// The archives the packaging tool built under artifacts/ (CI builds every platform's before the
/// tests; elsewhere these are skipped until it has run): the executables are for their platform, the
/// Windows one carries its icon and the macOS ones are signed, as that system insists.
/// </summary>
public class BuiltPackageTests
{
    /// <summary>
    /// Only the Linux path has a {0}, filled with the version because its top folder is named after
    /// it; string.Format leaves the other paths as they are.
    /// </summary>
    [SkippableTheory]
    [InlineData("linux-x64", "gemfall-{0}/gemfall/gemfall")]
    [InlineData("win-x64", "Gemfall/Gemfall.exe")]
    [InlineData("osx-x64", "Gemfall.app/Contents/MacOS/gemfall")]
    [InlineData("osx-arm64", "Gemfall.app/Contents/MacOS/gemfall")]
    public void The_built_executable_is_for_its_platform(string rid, string executable)
    {
        var target = PackageTarget.Find(rid)!;
        var archive = Path.Combine(Repository.Find(), "artifacts", target.ArchiveName(GameVersion.Current));
        Skip.IfNot(File.Exists(archive), $"no {archive}: build it with dotnet run --project tools/Gemfall.Package -- --rid {rid}");
        var files = PackagedFiles.Read(archive);
        var exe = files[string.Format(System.Globalization.CultureInfo.InvariantCulture, executable, GameVersion.Current)].Data;

        switch (rid)
        {
            case "linux-x64":
                // An ELF file opens with these four magic bytes, and the 16-bit machine field at
                // offset 18 is 62 for x86-64.
                Assert.Equal("\u007fELF"u8.ToArray(), exe[..4]);
                Assert.Equal(62, BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(18)));
                break;
            case "win-x64":
                var (types, icons) = WindowsResources(exe);
                // Type 14 is the icon group, which ties the single images together; each image is
                // a type 3 resource of its own, so their count must equal the number of sizes.
                Assert.Contains(14, types);
                Assert.Equal(IconFiles.WindowsSizes.Length, icons);

                // The graphical subsystem: no console window opens behind the game.
                Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(0x3C)) + 24 + 68)));
                break;
            default:
                var library = files["Gemfall.app/Contents/MacOS/libraylib.dylib"].Data;
                // The CPU type is a family number with the 64-bit flag 0x01000000 added: 12 for
                // ARM, 7 for x86. The bundled library is held to the same value as the executable,
                // since a process cannot load a library built for another CPU.
                var cpu = rid == "osx-arm64" ? 0x0100000C : 0x01000007;
                foreach (var (name, image) in new[] { ("gemfall", exe), ("libraylib.dylib", library) })
                {
                    // This magic marks a thin 64-bit image. A universal binary starts with a
                    // different one and fails here, even if it contains the right CPU.
                    Assert.True(BinaryPrimitives.ReadUInt32LittleEndian(image) == 0xFEEDFACF, name + " is no 64-bit Mach-O image");
                    Assert.True(BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(4)) == cpu, $"{name} is not for {rid}");
                }

                Assert.True(HasCodeSignature(exe), "the executable is not signed, not even ad hoc");

                // A signed bundle holds nothing but code where its code goes: the assemblies are inside
                // the executable, the content in the resources.
                var notCode = files.Where(f => f.Key.StartsWith("Gemfall.app/Contents/MacOS/", StringComparison.Ordinal) && (f.Value.Data.Length < 4 || BinaryPrimitives.ReadUInt32LittleEndian(f.Value.Data) != 0xFEEDFACF)).Select(f => f.Key).ToList();
                // Files under four bytes were listed as not code before their magic was read,
                // because reading it from a shorter span would throw.
                Assert.True(notCode.Count == 0, "not code in Contents/MacOS: " + string.Join(", ", notCode));
                Assert.True(files.ContainsKey("Gemfall.app/Contents/Resources/content/levels.json"), "no content in Contents/Resources");
                break;
        }
    }

    /// <summary>What Windows shows of the executable: its version resource's names and the manifest it runs under.</summary>
    [SkippableFact]
    public void The_windows_executable_names_the_product_and_carries_its_manifest()
    {
        var archive = Path.Combine(Repository.Find(), "artifacts", PackageTarget.Find("win-x64")!.ArchiveName(GameVersion.Current));
        Skip.IfNot(File.Exists(archive), $"no {archive}: build it with dotnet run --project tools/Gemfall.Package -- --rid win-x64");
        var exe = PackagedFiles.Read(archive)["Gemfall/Gemfall.exe"].Data;

        // The version resource stores its names and values as UTF-16 text, so decoding the whole
        // block makes them searchable, with the binary fields between them turning into stray
        // characters.
        var version = System.Text.Encoding.Unicode.GetString(ResourceData(exe, 16));
        foreach (var (name, value) in new[] { ("ProductName", "Gemfall"), ("FileDescription", "Gemfall"), ("LegalCopyright", "Copyright © 2027 The Gemfall team"), ("CompanyName", "The Gemfall team") })
        {
            // The zero characters pin both ends of a value, so "Gemfall" is not found inside "The
            // Gemfall team". Name and value are searched for separately because padding may stand
            // between them.
            Assert.True(version.Contains(name + "\0", StringComparison.Ordinal) && version.Contains("\0" + value + "\0", StringComparison.Ordinal), $"the version resource has no {name} \"{value}\"");
        }

        // GetString keeps a byte order mark as a character, and XDocument.Parse rejects text that
        // starts with one.
        var manifest = System.Xml.Linq.XDocument.Parse(System.Text.Encoding.UTF8.GetString(ResourceData(exe, 24)).TrimStart('\uFEFF'));
        var elements = manifest.Descendants().ToList();
        // Elements are matched by local name because a manifest mixes several XML namespaces. The
        // dpiAwareness value may list several modes, so it only has to contain the one wanted.
        Assert.Contains(elements, e => e.Name.LocalName == "supportedOS" && e.Attribute("Id")?.Value == "{8e0f7a12-bfb3-4fe8-b9a5-48fd50a15a9a}");
        Assert.Contains("PerMonitorV2", elements.Single(e => e.Name.LocalName == "dpiAwareness").Value);
    }

    [SkippableTheory]
    [InlineData("linux-x64", "gemfall-{0}/gemfall/THIRD-PARTY-NOTICES.txt")]
    [InlineData("win-x64", "Gemfall/THIRD-PARTY-NOTICES.txt")]
    [InlineData("osx-x64", "Gemfall.app/Contents/Resources/THIRD-PARTY-NOTICES.txt")]
    [InlineData("osx-arm64", "Gemfall.app/Contents/Resources/THIRD-PARTY-NOTICES.txt")]
    public void Every_archive_carries_the_full_licence_texts_of_what_it_ships(string rid, string notices)
    {
        var archive = Path.Combine(Repository.Find(), "artifacts", PackageTarget.Find(rid)!.ArchiveName(GameVersion.Current));
        Skip.IfNot(File.Exists(archive), $"no {archive}: build it with dotnet run --project tools/Gemfall.Package -- --rid {rid}");
        var text = System.Text.Encoding.UTF8.GetString(PackagedFiles.Read(archive)[string.Format(System.Globalization.CultureInfo.InvariantCulture, notices, GameVersion.Current)].Data);

        // Each phrase must appear in the notices exactly as written and on one line; a line break
        // inside it would make the search fail.
        foreach (var licence in new[] { "This notice may not be removed or altered from any source distribution", "Permission is hereby granted, free of charge", "Neither the name of Google Inc.", "Bitstream Vera", ".NET runtime: notices of the components inside it" })
        {
            Assert.Contains(licence, text);
        }
    }

    /// <summary>The data of the first resource of a type in a PE file (16: version, 24: manifest).</summary>
    private static byte[] ResourceData(byte[] pe, int type)
    {
        // The int at 0x3C points to the PE header. The section count is 6 bytes into it, the
        // optional header's size 20 bytes in, and the optional header itself starts at 24, so the
        // section table begins at 24 plus that size.
        var header = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(0x3C));
        var sections = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 6));
        var table = header + 24 + BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 20));
        for (var i = 0; i < sections; i++)
        {
            var s = pe.AsSpan(table + (40 * i), 40);
            if (!s[..5].SequenceEqual(".rsrc"u8))
            {
                continue;
            }

            var virtualAddress = BinaryPrimitives.ReadInt32LittleEndian(s[12..]);
            var at = BinaryPrimitives.ReadInt32LittleEndian(s[20..]);
            // A missing type yields the default entry with offset 0. An entry that leads to a
            // subdirectory has its high bit set, so it cannot be mistaken for that.
            var entry = Directory(pe, at, 0).FirstOrDefault(t => t.Id == type);
            Assert.True(entry.Offset != 0, $"the executable has no resource of type {type}");

            // Type, then name, then language: each level a directory, the last one a data entry.
            var offset = entry.Offset;
            // The high bit marks a subdirectory and makes the int negative; masking it off leaves
            // an offset from the section's start. For example, 0x80000018 leads to the directory
            // at 24. The first entry is taken at each level, whatever its name or language.
            while (offset < 0)
            {
                offset = Directory(pe, at, offset & 0x7FFFFFFF)[0].Offset;
            }

            var data = pe.AsSpan(at + offset);
            // The data entry holds an address in the loaded image, not in the file. With the
            // section loaded at 0x5000 and stored at 0x3000, address 0x5120 is file position
            // 0x3120.
            var rva = BinaryPrimitives.ReadInt32LittleEndian(data);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data[4..]);
            return pe.AsSpan(rva - virtualAddress + at, size).ToArray();
        }

        throw new InvalidDataException("no resource section");
    }

    /// <summary>The resource types at the top of a PE file's resource tree, and how many icons (type 3) it holds.</summary>
    private static (List<int> Types, int Icons) WindowsResources(byte[] pe)
    {
        // Finds the section table as ResourceData does, but returns an empty result instead of
        // throwing when there is no resource section, leaving the failure to the caller's
        // assertions.
        var header = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(0x3C));
        var sections = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 6));
        var table = header + 24 + BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 20));
        for (var i = 0; i < sections; i++)
        {
            var s = pe.AsSpan(table + (40 * i), 40);
            if (!s[..5].SequenceEqual(".rsrc"u8))
            {
                continue;
            }

            var at = BinaryPrimitives.ReadInt32LittleEndian(s[20..]);
            var types = Directory(pe, at, 0);
            // The directory below type 3 has one entry per icon image, so its length is the count;
            // offset 0 means the type is absent.
            var icons = types.FirstOrDefault(t => t.Id == 3);
            return (types.Select(t => t.Id).ToList(), icons.Offset == 0 ? 0 : Directory(pe, at, icons.Offset & 0x7FFFFFFF).Count);
        }

        return ([], 0);
    }

    /// <summary>
    /// Reads one directory, whose offset counts from the start of the resource section. Offsets in
    /// the result are raw, so callers must test and mask the high bit themselves.
    /// </summary>
    private static List<(int Id, int Offset)> Directory(byte[] pe, int section, int offset)
    {
        var d = pe.AsSpan(section + offset);
        // Named entries are counted at 12 and numbered ones at 14; both kinds follow in one run.
        var count = BinaryPrimitives.ReadUInt16LittleEndian(d[12..]) + BinaryPrimitives.ReadUInt16LittleEndian(d[14..]);
        var entries = new List<(int, int)>();
        for (var i = 0; i < count; i++)
        {
            // Entries of 8 bytes follow a 16-byte header: the third has its id at 32 and its
            // offset at 36.
            entries.Add((BinaryPrimitives.ReadInt32LittleEndian(d[(16 + (8 * i))..]), BinaryPrimitives.ReadInt32LittleEndian(d[(20 + (8 * i))..])));
        }

        return entries;
    }

    /// <summary>
    /// Expects a 64-bit image, whose header is 32 bytes long, which the caller has checked by then.
    /// The answer rests on whether a code signature command is present.
    /// </summary>
    private static bool HasCodeSignature(byte[] macho)
    {
        const int codeSignature = 0x1D;
        var commands = BinaryPrimitives.ReadInt32LittleEndian(macho.AsSpan(16));
        for (int i = 0, at = 32; i < commands; i++)
        {
            if (BinaryPrimitives.ReadInt32LittleEndian(macho.AsSpan(at)) == codeSignature)
            {
                return true;
            }

            // A command's size includes its own type and size fields, so adding it lands on the
            // next command: one of 72 bytes at 32 is followed by one at 104.
            at += BinaryPrimitives.ReadInt32LittleEndian(macho.AsSpan(at + 4));
        }

        return false;
    }
}

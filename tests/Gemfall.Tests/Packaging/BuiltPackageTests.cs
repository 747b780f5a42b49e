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
                Assert.Equal("\u007fELF"u8.ToArray(), exe[..4]);
                Assert.Equal(62, BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(18)));
                break;
            case "win-x64":
                var (types, icons) = WindowsResources(exe);
                Assert.Contains(14, types);
                Assert.Equal(IconFiles.WindowsSizes.Length, icons);

                // The graphical subsystem: no console window opens behind the game.
                Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(0x3C)) + 24 + 68)));
                break;
            default:
                var library = files["Gemfall.app/Contents/MacOS/libraylib.dylib"].Data;
                var cpu = rid == "osx-arm64" ? 0x0100000C : 0x01000007;
                foreach (var (name, image) in new[] { ("gemfall", exe), ("libraylib.dylib", library) })
                {
                    Assert.True(BinaryPrimitives.ReadUInt32LittleEndian(image) == 0xFEEDFACF, name + " is no 64-bit Mach-O image");
                    Assert.True(BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(4)) == cpu, $"{name} is not for {rid}");
                }

                Assert.True(HasCodeSignature(exe), "the executable is not signed, not even ad hoc");
                break;
        }
    }

    /// <summary>The resource types at the top of a PE file's resource tree, and how many icons (type 3) it holds.</summary>
    private static (List<int> Types, int Icons) WindowsResources(byte[] pe)
    {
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
            var icons = types.FirstOrDefault(t => t.Id == 3);
            return (types.Select(t => t.Id).ToList(), icons.Offset == 0 ? 0 : Directory(pe, at, icons.Offset & 0x7FFFFFFF).Count);
        }

        return ([], 0);
    }

    private static List<(int Id, int Offset)> Directory(byte[] pe, int section, int offset)
    {
        var d = pe.AsSpan(section + offset);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(d[12..]) + BinaryPrimitives.ReadUInt16LittleEndian(d[14..]);
        var entries = new List<(int, int)>();
        for (var i = 0; i < count; i++)
        {
            entries.Add((BinaryPrimitives.ReadInt32LittleEndian(d[(16 + (8 * i))..]), BinaryPrimitives.ReadInt32LittleEndian(d[(20 + (8 * i))..])));
        }

        return entries;
    }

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

            at += BinaryPrimitives.ReadInt32LittleEndian(macho.AsSpan(at + 4));
        }

        return false;
    }
}

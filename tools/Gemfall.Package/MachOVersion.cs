using System.Buffers.Binary;

namespace Gemfall.Package;

/// <summary>
/// The oldest macOS a 64-bit Mach-O image runs on, from its build-version or version-min load command,
/// so that Info.plist asks for no less than the native libraries in the bundle need.
/// </summary>
internal static class MachOVersion
{
    private const uint Magic64 = 0xFEEDFACF;
    private const int VersionMinMacOS = 0x24;
    private const int BuildVersion = 0x32;

    /// <summary>The minimum system of the image, or null when it is no 64-bit Mach-O image or says none.</summary>
    public static Version? MinimumSystem(ReadOnlySpan<byte> image)
    {
        if (image.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(image) != Magic64)
        {
            return null;
        }

        var commands = BinaryPrimitives.ReadInt32LittleEndian(image[16..]);
        for (int i = 0, at = 32; i < commands && at + 16 <= image.Length; i++)
        {
            var command = BinaryPrimitives.ReadInt32LittleEndian(image[at..]);
            if (command is BuildVersion or VersionMinMacOS)
            {
                // Both keep the version as xxxx.yy.zz in one word: after the platform, or first.
                return Decode(BinaryPrimitives.ReadUInt32LittleEndian(image[(at + (command == BuildVersion ? 12 : 8))..]));
            }

            at += BinaryPrimitives.ReadInt32LittleEndian(image[(at + 4)..]);
        }

        return null;
    }

    /// <summary>The highest minimum system among the Mach-O images in <paramref name="folder"/>.</summary>
    public static Version? Highest(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => MinimumSystem(File.ReadAllBytes(f)))
            .Where(v => v is not null)
            .Max();

    public static string Plist(Version version) => version.Build > 0 ? version.ToString(3) : version.ToString(2);

    private static Version Decode(uint packed) => new((int)(packed >> 16), (int)((packed >> 8) & 0xFF), (int)(packed & 0xFF));
}

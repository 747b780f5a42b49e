using System.Buffers.Binary;
using Gemfall.Engine.Raylib;
using Gemfall.Scene;

namespace Gemfall.Package;

/// <summary>The game's icon in the containers each desktop wants: PNG files, a Windows .ico and a macOS .icns.</summary>
internal static class IconFiles
{
    /// <summary>Sizes in the .ico: Explorer's lists and tiles up to its large view.</summary>
    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The .icns entries that hold PNG data, by type, each with its size in pixels.</summary>
    public static readonly (string Type, int Size)[] MacEntries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024),
    ];

    public static byte[] Png(int size) => PngFile.Encode(AppIcon.Draw(size));

    /// <summary>An .ico of PNG images, one per size, each drawn afresh.</summary>
    public static byte[] Ico(IReadOnlyList<int> sizes)
    {
        var images = sizes.Select(Png).ToArray();
        const int header = 6;
        const int entry = 16;
        var output = new MemoryStream();
        var head = new byte[header + (entry * sizes.Count)];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)sizes.Count);
        var offset = head.Length;
        for (var i = 0; i < sizes.Count; i++)
        {
            var e = head.AsSpan(header + (entry * i), entry);

            // A byte holds the size; 256 is written as 0.
            e[0] = (byte)(sizes[i] >= 256 ? 0 : sizes[i]);
            e[1] = e[0];
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
            offset += images[i].Length;
        }

        output.Write(head);
        foreach (var image in images)
        {
            output.Write(image);
        }

        return output.ToArray();
    }

    /// <summary>An .icns of PNG entries; a size asked for twice (once for a Retina screen) is drawn once.</summary>
    public static byte[] Icns()
    {
        var drawn = MacEntries.Select(e => e.Size).Distinct().ToDictionary(s => s, Png);
        var length = 8 + MacEntries.Sum(e => 8 + drawn[e.Size].Length);
        var output = new byte[length];
        "icns"u8.CopyTo(output);
        BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(4), (uint)length);
        var at = 8;
        foreach (var (type, size) in MacEntries)
        {
            var png = drawn[size];
            System.Text.Encoding.ASCII.GetBytes(type, output.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(at + 4), (uint)(8 + png.Length));
            png.CopyTo(output.AsSpan(at + 8));
            at += 8 + png.Length;
        }

        return output;
    }
}

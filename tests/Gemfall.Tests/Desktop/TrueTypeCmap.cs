/*
 * Reads a font file into memory and answers whether a codepoint leads to a real glyph. The
 * constructor finds the cmap table, picks one subtable and keeps its offset; Has then reads that
 * subtable's format and searches it in place on each call. Nothing changes after construction.
 * Offsets are absolute positions in the file, and a read past its end throws.
 */
using System.Buffers.Binary;

namespace Gemfall.Tests.Desktop;

/// <summary>
/// Which characters a TrueType file has glyphs for, read from its character map (the Unicode subtable of
/// format 4 or 12), so a test can tell a letter the font lacks from one it draws.
/// </summary>
public sealed class TrueTypeCmap
{
    private readonly byte[] data;
    private readonly int subtable;

    public TrueTypeCmap(string path)
    {
        data = File.ReadAllBytes(path);
        var cmap = TableOffset("cmap");
        var count = U16(cmap + 2);
        // Below zero means nothing chosen yet. Format 4 is taken only in that state, while format
        // 12 replaces whatever is there, so the order of the records does not matter.
        var best = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (i * 8);
            var (platform, encoding) = (U16(record), U16(record + 2));
            var offset = cmap + (int)U32(record + 4);
            var format = U16(offset);
            // Windows full Unicode (format 12) beats the basic plane (format 4).
            if (platform == 3 && ((encoding == 10 && format == 12) || (encoding == 1 && format == 4 && best < 0)))
            {
                best = offset;
            }
        }

        subtable = best >= 0 ? best : throw new InvalidDataException(path + " has no Unicode character map");
    }

    public bool Has(int codepoint) => U16(subtable) == 12 ? Format12(codepoint) : Format4(codepoint);

    private bool Format4(int c)
    {
        var segments = U16(subtable + 6) / 2;
        var ends = subtable + 14;
        // The two extra bytes skip a padding field between the end codes and the start codes.
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var i = 0; i < segments; i++)
        {
            if (U16(ends + (i * 2)) < c)
            {
                continue;
            }

            var start = U16(starts + (i * 2));
            // Segments are sorted by end code, so the first one ending at or after c is the only
            // candidate; if it starts later, c lies in a gap. A codepoint above 0xFFFF passes
            // every segment and ends as false.
            if (start > c)
            {
                return false;
            }

            var delta = U16(deltas + (i * 2));
            var rangeOffset = U16(rangeOffsets + (i * 2));
            if (rangeOffset == 0)
            {
                // The sum wraps at 16 bits, which is how a delta acts as a negative number: 0x41 +
                // 0xFFE3 is 0x10024, which leaves glyph 0x24. Glyph 0 is the missing-glyph box, so
                // it counts as absent.
                return ((c + delta) & 0xFFFF) != 0;
            }

            // The range offset is counted in bytes from its own slot, not from the start of the
            // subtable.
            var glyph = U16(rangeOffsets + (i * 2) + rangeOffset + ((c - start) * 2));
            return glyph != 0;
        }

        return false;
    }

    private bool Format12(int c)
    {
        var groups = (int)U32(subtable + 12);
        for (var i = 0; i < groups; i++)
        {
            var group = subtable + 16 + (i * 12);
            if (c >= U32(group) && c <= U32(group + 4))
            {
                // A group maps a run of codepoints to a run of glyphs, so the distance from its
                // first codepoint is added to its first glyph.
                return U32(group + 8) + (uint)(c - (int)U32(group)) != 0;
            }
        }

        return false;
    }

    private int TableOffset(string tag)
    {
        var tables = U16(4);
        for (var i = 0; i < tables; i++)
        {
            // The table directory starts at byte 12 with 16 bytes a record: the tag first, and the
            // table's offset from the start of the file at byte 8.
            var record = 12 + (i * 16);
            if (System.Text.Encoding.ASCII.GetString(data, record, 4) == tag)
            {
                return (int)U32(record + 8);
            }
        }

        throw new InvalidDataException("no " + tag + " table");
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}

using Gemfall.Common;
using Gemfall.Model;

namespace Gemfall.Scene;

/// <summary>
/// A field drawn as eight rows of eight characters, the way designers write it in levels.json.
/// Each character is what its cell holds; a small letter is the same as the capital on a block.
/// <code>
/// .  nothing             B  block
/// L  lock                l  lock on a block
/// S  skull               s  skull on a block
/// W  spider              w  spider on a block
/// K  spider under a lock k  spider under a lock, on a block
/// X  spider under a skull x spider under a skull, on a block
/// </code>
/// A cell holds one front prop at most (a lock or a skull), so there is no letter for both.
/// </summary>
public static class FieldPicture
{
    public const int Rows = 8;
    public const int Columns = 8;

    public static readonly IReadOnlyDictionary<char, PropType> Letters = new Dictionary<char, PropType>
    {
        ['.'] = PropType.None,
        ['B'] = PropType.Block,
        ['L'] = PropType.Lock,
        ['l'] = PropType.Lock | PropType.Block,
        ['S'] = PropType.Skull,
        ['s'] = PropType.Skull | PropType.Block,
        ['W'] = PropType.Spider,
        ['w'] = PropType.Spider | PropType.Block,
        ['K'] = PropType.Spider | PropType.Lock,
        ['k'] = PropType.Spider | PropType.Lock | PropType.Block,
        ['X'] = PropType.Spider | PropType.Skull,
        ['x'] = PropType.Spider | PropType.Skull | PropType.Block,
    };

    /// <summary>The four masks of a picture, or the fault in the designer's terms.</summary>
    public static bool TryDecode(IReadOnlyList<string> rows, out GameFieldModel field, out string fault)
    {
        field = new GameFieldModel();
        fault = "";
        if (rows.Count != Rows)
        {
            fault = $"has {rows.Count} rows, not {Rows}";
            return false;
        }

        for (var y = 0; y < Rows; y++)
        {
            var row = rows[y];
            if (row.Length != Columns)
            {
                fault = $"row {y} \"{row}\" has {row.Length} characters, not {Columns}";
                return false;
            }

            for (var x = 0; x < Columns; x++)
            {
                if (!Letters.TryGetValue(row[x], out var props))
                {
                    fault = $"row {y} \"{row}\" has the unknown letter '{row[x]}' in column {x} (the letters are {string.Concat(Letters.Keys)})";
                    return false;
                }

                var bit = (byte)(1 << x);
                Set(field.BlockedCells, y, bit, props.HasFlag(PropType.Block));
                Set(field.LockCells, y, bit, props.HasFlag(PropType.Lock));
                Set(field.SkullCells, y, bit, props.HasFlag(PropType.Skull));
                Set(field.SpiderCells, y, bit, props.HasFlag(PropType.Spider));
            }
        }

        return true;
    }

    private static void Set(byte[] mask, int y, byte bit, bool on)
    {
        if (on)
        {
            mask[y] |= bit;
        }
    }
}

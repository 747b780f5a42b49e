/*
 * Saves one board cell, as GridModel.GetCell describes it, as group, effect and prop flags, and
 * restores it field by field.
 */
using Gemfall.Common;
using Gemfall.GameModel;

namespace Gemfall.GameSerializer;

internal static class SerializedCellFormat
{
    private const int GroupId = 100;
    private const int EffectType = 200;
    private const int PropType = 300;

    public static void Write(MessageWriter writer, SerializedCell cell)
    {
        // GetCell gives group -1 when the cell has no item that may be saved, so negative values
        // pass through here too.
        writer.NonZeroInt32(GroupId, cell.GroupId);
        // The enum needs its Common prefix, as the field number EffectType hides it in this class.
        if (cell.EffectType != Common.EffectType.None)
        {
            writer.Enum(EffectType, cell.EffectType);
        }

        // GetCell ORs the cell's props together, so a block under a lock gives one value with both
        // flags.
        if (cell.PropType != 0)
        {
            writer.Flags(PropType, cell.PropType);
        }
    }

    public static void Read(MessageReader reader, ref SerializedCell cell)
    {
        while (reader.NextField())
        {
            switch (reader.Field)
            {
                case GroupId:
                    cell.GroupId = reader.ReadInt32();
                    break;
                case EffectType:
                    cell.EffectType = reader.ReadEffectType();
                    break;
                case PropType:
                    cell.PropType = reader.ReadPropType();
                    break;
                default:
                    reader.SkipField();
                    break;
            }
        }
    }
}

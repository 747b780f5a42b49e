/*
 * Lays out one saved board cell; GridModel.GetCell gives group -1 and no effect where the item
 * cannot be saved.
 */
using Gemfall.GameModel;

namespace Gemfall.GameSerializer;

internal static class SerializedCellFormat
{
    public static readonly MessageFormat<SerializedCell> Table = new MessageFormat<SerializedCell>()
        .Int(100, (ref SerializedCell c) => ref c.GroupId)
        .Effect(200, (ref SerializedCell c) => ref c.EffectType)
        .Props(300, (ref SerializedCell c) => ref c.PropType);
}

using Gemfall.Common;

namespace Gemfall.GameModel;

/// <summary>One board cell of a saved game.</summary>
public struct SerializedCell
{
    /// <summary>Group of the item on the cell; -1 when the cell holds no item that is saved.</summary>
    public int GroupId;

    public EffectType EffectType;

    /// <summary>Every prop on the cell.</summary>
    public PropType PropType;

    public SerializedCell(int groupId, EffectType effectType, PropType propType)
    {
        GroupId = groupId;
        EffectType = effectType;
        PropType = propType;
    }
}

using Gemfall.Common;

namespace Gemfall.Model;

/// <summary>A block behind a cell's item, or a lock or skull in front of it.</summary>
public class StaticPropController
{
    /// <summary>A single kind: <see cref="PropType.Block"/>, <see cref="PropType.Lock"/> or <see cref="PropType.Skull"/>.</summary>
    public PropType PropType;

    public GameContext Context;
    public int X;
    public int Y;

    public StaticPropController(int x, int y, PropType propType, GameContext context)
    {
        X = x;
        Y = y;
        PropType = propType;
        Context = context;
    }
}

using Gemfall.Common;

namespace Gemfall.Model;

/// <summary>A creature sitting on a cell; the game makes only spiders.</summary>
public class DynamicPropController
{
    public PropType PropType;
    public GameContext Context;
    public int X;
    public int Y;

    public DynamicPropController(int x, int y, PropType propType, GameContext context)
    {
        X = x;
        Y = y;
        PropType = propType;
        Context = context;
    }
}

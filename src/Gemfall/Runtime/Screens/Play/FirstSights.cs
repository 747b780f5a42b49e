using Gemfall.Common;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>The things the board has a first-sight note for, in the order they are looked for.</summary>
public static class FirstSights
{
    /// <summary>
    /// Every special gem says what it does when a player first meets it: a blast can come out of a
    /// match long before the lesson of level 7 teaches specials.
    /// </summary>
    public static readonly IReadOnlyList<Sighting> All =
    [
        Special(EffectType.Horizontal),
        Special(EffectType.Vertical),
        Special(EffectType.NineCells),
        Special(EffectType.BothLines),
        Special(EffectType.Butterfly),
    ];

    private static Sighting Special(EffectType effect) =>
        new("Special " + effect, "Note Special " + effect, context => HasEffect(context.Grid, effect));

    private static bool HasEffect(GridModel grid, EffectType effect)
    {
        foreach (var item in grid.Items)
        {
            if (item is not null && item.Effect == effect)
            {
                return true;
            }
        }

        return false;
    }
}

using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>What the goal card and the HUD's counters share: the props' pictures and names, the field in play, the row layout.</summary>
public static class GoalText
{
    public static string SpriteOf(PropType kind) => kind switch
    {
        PropType.Block => "Block",
        PropType.Lock => "Lock",
        PropType.Skull => "Skull",
        _ => "SpiderIdle0",
    };

    public static string NameKeyOf(PropType kind) => "Prop " + kind;

    /// <summary>The props the field in play was laid out with.</summary>
    public static PropTally FieldTally(GameContext context) => context.FieldTally(FieldIndex(context));

    public static int FieldIndex(GameContext context) =>
        Math.Clamp(context.Player.CurrentGame!.FieldIndex, 0, context.FieldCount - 1);

    /// <summary>Lays the slots of the kinds the tally holds side by side, centred; the others are hidden.</summary>
    public static void LayOut(GoalSlot[] slots, PropTally tally, float spacing)
    {
        var shown = 0;
        foreach (var kind in PropTally.Kinds)
        {
            shown += tally[kind] > 0 ? 1 : 0;
        }

        var x = -(shown - 1) * spacing / 2f;
        for (var i = 0; i < slots.Length; i++)
        {
            var on = tally[PropTally.Kinds[i]] > 0;
            slots[i].Root.SetActive(on);
            if (on)
            {
                slots[i].Root.Node.LocalPosition = slots[i].Root.Node.LocalPosition with { X = x };
                x += spacing;
            }
        }
    }
}

using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>What the goal card and the HUD's counters share: the props' pictures and names, the field in play, which kinds show.</summary>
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

    /// <summary>Shows the slots of the kinds the tally holds, in their row's order; the others are hidden.</summary>
    public static void ShowKinds(GoalSlot[] slots, PropTally tally)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i].Root.SetActive(tally[PropTally.Kinds[i]] > 0);
        }
    }
}

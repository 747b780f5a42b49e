using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// What the goal card, the HUD's counters and the lose panel share: the props' pictures and names, the
/// field in play, which kinds show and with what counts, and a tally in words.
/// </summary>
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

    /// <summary>Shows the slots of the kinds the tally holds, each with its count.</summary>
    public static void ShowCounts(GoalSlot[] slots, PropTally tally)
    {
        ShowKinds(slots, tally);
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i].Count.Text = StringPool.GetSimpleNumber(tally[PropTally.Kinds[i]]);
        }
    }

    /// <summary>The tally in words, each kind with its count: "3 ice, 2 locks".</summary>
    public static string Words(PropTally tally) =>
        string.Join(Localization.Get("List Separator"), PropTally.Kinds
            .Where(kind => tally[kind] > 0)
            .Select(kind => Localization.Format("Prop Amount", tally[kind], Localization.Count(NameKeyOf(kind), tally[kind]))));
}

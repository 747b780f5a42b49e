using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>The HUD's count of each kind of prop the field holds, falling as they go; a cleared kind shows a tick.</summary>
public sealed class PropCounterRow : Component
{
    public GoalSlot[] Slots = [];

    private static readonly Rgba Cleared = new(1f, 1f, 1f, 0.45f);

    private GameContext? shownFor;
    private int shownField = -1;
    private PropTally shown;

    /// <summary>Follows the board of the play; cheap when nothing changed.</summary>
    public void Track(GameContext context)
    {
        var field = GoalText.FieldIndex(context);
        if (shownFor != context || shownField != field)
        {
            shownFor = context;
            shownField = field;
            GoalText.ShowKinds(Slots, GoalText.FieldTally(context));
            shown = new PropTally(-1, -1, -1, -1);
        }

        var tally = PropTally.Of(context.Grid);
        if (tally == shown)
        {
            return;
        }

        shown = tally;
        for (var i = 0; i < Slots.Length; i++)
        {
            var left = tally[PropTally.Kinds[i]];
            var slot = Slots[i];
            slot.Count.Text = StringPool.GetSimpleNumber(left);
            slot.Icon.Color = left == 0 ? Cleared : Rgba.White;
            slot.Done!.SetActive(left == 0);
        }
    }

    /// <summary>The number shown for a kind, for the tests and the staged boards.</summary>
    public int Shown(PropType kind) => shown[kind];
}

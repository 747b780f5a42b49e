using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// What the goal card tells of the field in play: its props, which field of how many, the swaps given
/// (none without a limit) and the star limits, under a title in the words of its chapter's theme, the
/// props of each field still to come after it, and the level's swaps split over its fields by what each
/// asks (none for a level of one field or without a limit).
/// </summary>
public sealed record GoalFigures(PropTally Props, int Field, int FieldCount, int? Swaps, int BestSwaps, int GoodSwaps, string Title, IReadOnlyList<PropTally> Later,
    IReadOnlyList<int> FieldSwaps)
{
    /// <summary>The second of three fields, with ice, locks and spiders and the third still to come, in the language in use: the panel gallery's figures.</summary>
    public static GoalFigures Sample => new(new PropTally(Block: 12, Lock: 6, Skull: 0, Spider: 3), Field: 2, FieldCount: 3, Swaps: 25, BestSwaps: 14, GoodSwaps: 19, Localization.Get("Goal Title"), [new PropTally(Block: 0, Lock: 6, Skull: 6, Spider: 2)], FieldSwaps: [9, 7, 9]);

    public static GoalFigures Of(GameContext context)
    {
        var field = GoalText.FieldIndex(context);
        return new(
            PropTally.Of(context.Grid),
            field + 1,
            context.FieldCount,
            context.IsSwapLimited ? context.Player.CurrentGame!.SwapsLeft : null,
            context.BestSwapCount,
            context.GoodSwapCount,
            GoalCard.Title(context),
            [.. Enumerable.Range(field + 1, context.FieldCount - field - 1).Select(context.FieldTally)],
            context.FieldCount > 1 ? context.FieldSwaps() : []);
    }
}

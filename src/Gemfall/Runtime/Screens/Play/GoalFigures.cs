using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// What the goal card tells of the field in play: its props, which field of how many, the swaps given
/// (none without a limit), the star limits, and the level's swaps split over its fields by what each
/// asks (none for a level of one field or without a limit), under a title in the words of its chapter's theme.
/// </summary>
public sealed record GoalFigures(PropTally Props, int Field, int FieldCount, int? Swaps, int BestSwaps, int GoodSwaps, IReadOnlyList<int> FieldSwaps, string Title)
{
    public static GoalFigures Of(GameContext context) => new(
        PropTally.Of(context.Grid),
        GoalText.FieldIndex(context) + 1,
        context.FieldCount,
        context.IsSwapLimited ? context.Player.CurrentGame!.SwapLimit : null,
        context.BestSwapCount,
        context.GoodSwapCount,
        context.FieldCount > 1 ? context.FieldSwaps() : [],
        GoalCard.Title(context));
}

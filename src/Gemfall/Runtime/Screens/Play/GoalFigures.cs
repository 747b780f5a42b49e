using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>What the goal card tells of the field in play: its props, which field of how many, the swaps given (none without a limit) and the star limits.</summary>
public sealed record GoalFigures(PropTally Props, int Field, int FieldCount, int? Swaps, int BestSwaps, int GoodSwaps)
{
    public static GoalFigures Of(GameContext context) => new(
        PropTally.Of(context.Grid),
        GoalText.FieldIndex(context) + 1,
        context.FieldCount,
        context.IsSwapLimited ? context.Player.CurrentGame!.SwapLimit : null,
        context.BestSwapCount,
        context.GoodSwapCount);
}

using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// What the lose panel tells: why the level was lost, in the language in use, the props still on the
/// board, and how many fields after it were not reached.
/// </summary>
public sealed record LoseFigures(string Reason, PropTally Left, int FieldsLeft)
{
    public static LoseFigures Of(GameContext context, string reason) =>
        new(reason, PropTally.Of(context.Grid), context.FieldCount - GoalText.FieldIndex(context) - 1);
}

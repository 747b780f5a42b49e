using Gemfall.Common;
using Gemfall.Model;

namespace Gemfall.Bot;

/// <summary>A swap the bot may make: the item it moves, the neighbour, and what the swap is worth.</summary>
public readonly record struct BotSwap(Point From, Point To, double Score);

/// <summary>
/// Picks a swap as a decent player would: of the swaps that touch input allows and that match, the
/// one that reaches the most props (locks on the matched cells; blocks and spiders under the matched
/// cells and under the areas of special items it sets off; skulls in those areas), makes the best
/// special item, clears the most gems and sits low on the board, where a fall may bring more. A
/// little seeded noise breaks ties, so two seeds play two different games.
/// </summary>
public sealed class MoveChooser : ISwapChooser
{
    // A prop reached is worth more than anything a swap clears or makes: props are the level's goal.
    private const double PropValue = 5;
    private const double GemValue = 1;
    private const double CrossValue = 9;
    private const double LineValue = 6;
    private const double ButterflyValue = 7;
    private const double EffectSetOffValue = 2;
    private const double LowRowValue = 0.4;
    private const double Noise = 1.5;

    private readonly Random random;
    private readonly SwapReach reach = new();

    public MoveChooser(int seed) => random = new Random(seed);

    /// <summary>The best swap on the resting board, or none when no allowed swap matches.</summary>
    public BotSwap? Choose(GameContext context)
    {
        BotSwap? best = null;
        foreach (var (from, to) in SwapRule.Neighbours())
        {
            if (!SwapRule.IsAllowed(context, from, to) || !reach.Try(context.Grid, from, to))
            {
                continue;
            }

            var score = Worth() + (random.NextDouble() * Noise);
            if (best is null || score > best.Value.Score)
            {
                best = new BotSwap(from, to, score);
            }
        }

        return best;
    }

    /// <summary>The special items made, the gems matched, the special items set off and the props that all of it reaches.</summary>
    private double Worth() =>
        Value(reach.MadeAtFrom) + Value(reach.MadeAtTo)
        + (reach.EffectsSetOff * EffectSetOffValue)
        // A butterfly set off flies to a prop of its own choosing.
        + ((reach.Butterflies + reach.Props) * PropValue)
        + (reach.Gems * GemValue) + (reach.MeanRow * LowRowValue / SwapReach.Side);

    private static double Value(MadeItem made) => made switch
    {
        MadeItem.Cross => CrossValue,
        MadeItem.Line => LineValue,
        MadeItem.Butterfly => ButterflyValue,
        _ => 0,
    };
}

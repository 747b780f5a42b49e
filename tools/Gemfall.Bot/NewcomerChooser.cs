using Gemfall.Model;

namespace Gemfall.Bot;

/// <summary>
/// A newcomer who looks one swap ahead and no further: of the swaps that match, the one whose own
/// result clears the most, cells and props counted alike (the areas of the special items it sets
/// off included), with no thought for the special item it makes or for what falls next. Equal swaps
/// are chosen between at random; the same seed makes the same choices.
/// </summary>
public sealed class NewcomerChooser(int seed) : ISwapChooser
{
    private readonly Random random = new(seed);
    private readonly SwapReach reach = new();
    private readonly List<BotSwap> best = new();

    public BotSwap? Choose(GameContext context)
    {
        best.Clear();
        foreach (var (from, to) in SwapRule.Neighbours())
        {
            if (!SwapRule.IsAllowed(context, from, to) || !reach.Try(context.Grid, from, to))
            {
                continue;
            }

            var cleared = reach.Cells + reach.Props;
            if (best.Count > 0 && cleared < best[0].Score)
            {
                continue;
            }

            if (best.Count > 0 && cleared > best[0].Score)
            {
                best.Clear();
            }

            best.Add(new BotSwap(from, to, cleared));
        }

        return best.Count == 0 ? null : best[random.Next(best.Count)];
    }
}

using Gemfall.Model;

namespace Gemfall.Bot;

/// <summary>
/// A newcomer at the board: any swap that matches will do, taken at random, with no thought for the
/// props, the special gems or what falls next. The same seed makes the same choices.
/// </summary>
public sealed class CasualChooser(int seed) : ISwapChooser
{
    private readonly Random random = new(seed);

    public BotSwap? Choose(GameContext context)
    {
        var swaps = SwapRule.Matching(context);
        if (swaps.Count == 0)
        {
            return null;
        }

        var (from, to) = swaps[random.Next(swaps.Count)];
        return new BotSwap(from, to, 0);
    }
}

using Gemfall.GameModel;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// What the win panel tells of a play: the swaps used against the limit and the star limits (none for a
/// level without a limit), and a best beaten, if any: more stars than before, else fewer swaps.
/// </summary>
public sealed record WinFigures(int? SwapsUsed, int SwapLimit, int BestSwaps, int GoodSwaps, int? NewBestStars, int? FewestBeaten)
{
    /// <summary>Two stars of three, and fewer swaps than the fewest so far: the panel gallery's figures.</summary>
    public static readonly WinFigures Sample = new(SwapsUsed: 14, SwapLimit: 20, BestSwaps: 12, GoodSwaps: 16, NewBestStars: null, FewestBeaten: 15);

    /// <summary>Taken before the win is kept, so that the player's records are still those it beat.</summary>
    public static WinFigures Of(GameContext context, PlayerData player)
    {
        var used = context.SwapLimit - player.CurrentGame!.SwapsLeft;
        var stars = WinGameState.StarsFor(context);

        // A first win beats nothing.
        int? newStars = null;
        int? fewest = null;
        if (player.LevelStars.TryGetValue(context.LevelId, out var oldStars) && oldStars > 0)
        {
            if (stars > oldStars)
            {
                newStars = stars;
            }
            else if (context.IsSwapLimited && player.MinMovesUsed.TryGetValue(context.LevelId, out var best) && used < best)
            {
                fewest = best;
            }
        }

        return new WinFigures(context.IsSwapLimited ? used : null, context.SwapLimit, context.BestSwapCount, context.GoodSwapCount, newStars, fewest);
    }
}

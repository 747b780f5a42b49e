using Gemfall.Engine;
using Gemfall.GameModel;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>The win panel's account of the play: the swaps used against the star limits, and a best beaten.</summary>
internal static class WinResult
{
    /// <summary>Written before the win is kept, so that the player's records are still those it beat.</summary>
    public static void Show(GameContext context, PlayerData player)
    {
        var menu = MainModel.Instance!.Menu.GameMenu;
        var used = context.SwapCount - player.CurrentGame!.SwapLimit;
        var stars = WinGameState.StarsFor(context);
        menu.LabelWinSwaps.SceneObject.SetActive(context.IsSwapLimited);
        menu.LabelWinLimits.SceneObject.SetActive(context.IsSwapLimited);
        menu.LabelWinSwaps.Text = Localization.Format("Win Swaps", used, context.SwapCount);
        menu.LabelWinLimits.Text = Localization.Format("Win Limits", context.BestSwapCount, context.GoodSwapCount);

        // A first win beats nothing; after that, more stars, else fewer swaps than the fewest so far.
        string? best = null;
        if (player.LevelStars.TryGetValue(context.LevelId, out var oldStars) && oldStars > 0)
        {
            best = stars > oldStars ? Localization.Count("Win Best Stars", stars)
                : context.IsSwapLimited && player.MinMovesUsed.TryGetValue(context.LevelId, out var fewest) && used < fewest ? Localization.Count("Win Best Swaps", fewest)
                : null;
        }

        menu.LabelWinBest.SceneObject.SetActive(best is not null);
        menu.LabelWinBest.Text = best ?? string.Empty;
    }

    public static string? Shown()
    {
        var label = MainModel.Instance!.Menu.GameMenu.LabelWinBest;
        return label.SceneObject.ActiveSelf ? label.Text : null;
    }
}

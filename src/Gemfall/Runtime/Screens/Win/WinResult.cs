using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>The win panel's account of the play: the swaps used against the star limits, and a best beaten.</summary>
internal static class WinResult
{
    public static void Show(WinFigures figures)
    {
        var menu = MainModel.Instance!.Menu.GameMenu;
        menu.LabelWinSwaps.SceneObject.SetActive(figures.SwapsUsed is not null);
        menu.LabelWinLimits.SceneObject.SetActive(figures.SwapsUsed is not null);
        menu.LabelWinSwaps.Text = Localization.Format("Win Swaps", figures.SwapsUsed ?? 0, figures.SwapLimit);
        menu.LabelWinLimits.Text = Localization.Format("Win Limits", figures.BestSwaps, figures.GoodSwaps);
        var best = figures.NewBestStars is { } stars ? Localization.Count("Win Best Stars", stars)
            : figures.FewestBeaten is { } fewest ? Localization.Count("Win Best Swaps", fewest)
            : null;
        menu.LabelWinBest.SceneObject.SetActive(best is not null);
        menu.LabelWinBest.Text = best ?? string.Empty;
    }

    public static string? Shown()
    {
        var label = MainModel.Instance!.Menu.GameMenu.LabelWinBest;
        return label.SceneObject.ActiveSelf ? label.Text : null;
    }
}

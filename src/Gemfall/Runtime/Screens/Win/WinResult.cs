using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>The win panel's account of the play: the swaps used against the star limits, and a best beaten.</summary>
internal static class WinResult
{
    public static void Show(WinFigures figures) => FigureText<WinFigures>.ShowAll(MainModel.Instance!.Menu.GameMenu.PanelWin, figures);

    public static string? Shown()
    {
        var label = MainModel.Instance!.Menu.GameMenu.LabelWinBest;
        return label.SceneObject.ActiveSelf ? label.Text : null;
    }
}

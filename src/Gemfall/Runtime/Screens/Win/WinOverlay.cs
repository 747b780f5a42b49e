using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>The big words of the win sequence: the board is locked and dimmed, and the word plays its pop.</summary>
internal static class WinOverlay
{
    /// <summary>
    /// A click, a key or a controller button during the win's show goes straight to the win panel, which
    /// judges the stars and the unlock as ever. The back key keeps its own meaning.
    /// </summary>
    public static bool Skipped(GameContext context)
    {
        if (!Input.AnyPressed || Input.BackKeyDown)
        {
            return false;
        }

        MainModel.Instance!.SetState(new WinGameState(context));
        return true;
    }

    /// <summary>Shows the label and returns how long its pop lasts; the caller waits that long.</summary>
    public static float Show(GameContext context, SceneObject label)
    {
        var root = MainModel.Instance!;
        context.Grid.ItemSwapLocked = true;
        context.ResetHint();
        context.Selection = Point.Invalid;
        root.Selection.SceneObject.SetActive(false);
        root.Menu.GameMenu.PanelOverlay.SetActive(true);

        var scale = label.GetComponent<TweenScale>() ?? throw new InvalidOperationException(label.Name + " has no scale animation");
        var time = scale.Delay + scale.Duration;
        scale.ResetToBeginning();
        if (Settings.Current.ReducedMotion)
        {
            // With motion reduced the word only fades in and out, at its full size.
            label.Node.LocalScale = Vector3.One;
        }
        else
        {
            scale.PlayForward();
        }
        if (label.GetComponent<TweenAlpha>() is { } alpha)
        {
            alpha.ResetToBeginning();
            alpha.PlayForward();
        }

        label.SetActive(true);
        return time;
    }
}

/*
 * Entering locks the board and starts the label; its time then runs down in Update until the win
 * panel's state takes over.
 */
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>The word of victory pops up over the still board; the win panel follows.</summary>
public sealed class WinDisplayLabelGameState : GameState
{
    private readonly GameContext context;
    private float time;

    public WinDisplayLabelGameState(GameContext context)
    {
        this.context = context;
    }

    public GameContext Context => context;

    /// <summary>
    /// The wait is the scale tween's delay plus duration, even with motion reduced, when that tween
    /// isn't played.
    /// </summary>
    public override void PostInitialize() =>
        time = WinOverlay.Show(context, MainModel.Instance!.Menu.GameMenu.LabelOverlayVictory);

    public override void Update(float deltaTime)
    {
        if (WinOverlay.Skipped(context))
        {
            // The skip has already set the win panel's state; going on could set it twice.
            return;
        }

        time -= deltaTime;
        if (time <= 0f)
        {
            MainModel.Instance!.SetState(new WinGameState(context));
        }
    }
}

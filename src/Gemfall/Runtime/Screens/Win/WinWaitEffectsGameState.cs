using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// Lets the board settle, then hands over to the firing of the next special item, or, once the board
/// has stayed free of them for a couple of looks, to the word of victory.
/// </summary>
public sealed class WinWaitEffectsGameState : GameState
{
    private readonly GameContext context;
    private readonly int remainingMoves;
    private readonly int totalEffects;
    private int finalWait = 2;
    private float initialWait;

    public WinWaitEffectsGameState(GameContext context, int remainingMoves, int totalEffects, float initialWait)
    {
        this.context = context;
        this.remainingMoves = remainingMoves;
        this.totalEffects = totalEffects;
        this.initialWait = initialWait;
    }

    public GameContext Context => context;

    public override void PostInitialize()
    {
    }

    public override void Update(float deltaTime)
    {
        if (WinOverlay.Skipped(context))
        {
            return;
        }

        context.Update(deltaTime, Time.GameTime);
        initialWait -= deltaTime;
        if (initialWait > 0f)
        {
            return;
        }

        var grid = context.Grid;
        if (!grid.IsReady || grid.CountEmptyCells() > 0)
        {
            return;
        }

        foreach (var item in grid.Items)
        {
            if (item is { IsBusy: false } && item.Effect != EffectType.None)
            {
                MainModel.Instance!.SetState(new WinActivateEffectsGameState(context, remainingMoves, totalEffects));
                return;
            }
        }

        // The match pass and the move detector get another look at the board before the sequence ends.
        if (finalWait > 0)
        {
            grid.WorldVersion++;
            finalWait--;
            return;
        }

        MainModel.Instance!.SetState(new WinDisplayLabelGameState(context));
    }
}

/*
 * Sets off the special items left on a won board, one per interval, while the board itself keeps
 * running every frame. Each firing looks the grid up afresh, so specials that appear meanwhile are
 * found too. When no resting special is left, control passes to WinWaitEffectsGameState, which
 * receives the two counts unchanged.
 */
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// Fires the board's special items one after another, in cell order, a quarter of a second apart:
/// line clearers and blasts first, butterflies last. What they set off is waited for again.
/// </summary>
public sealed class WinActivateEffectsGameState : GameState
{
    private readonly GameContext context;
    private readonly int remainingMoves;
    private readonly int totalEffects;
    private float effectTime;

    public WinActivateEffectsGameState(GameContext context, int remainingMoves, int totalEffects)
    {
        this.context = context;
        this.remainingMoves = remainingMoves;
        this.totalEffects = totalEffects;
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
        // Starts at zero, so the first item fires on the first update that is not skipped.
        effectTime -= deltaTime;
        if (effectTime > 0f)
        {
            return;
        }

        effectTime = WinConvertEffectsGameState.EffectInterval;
        var item = FindSpecial(butterflies: false) ?? FindSpecial(butterflies: true);
        if (item is not null)
        {
            item.SetState(item.States.DestroySelection(byMagic: false, mana: true));
            return;
        }

        MainModel.Instance!.SetState(new WinWaitEffectsGameState(context, remainingMoves, totalEffects, 0f));
    }

    private ItemController? FindSpecial(bool butterflies)
    {
        foreach (var item in context.Grid.Items)
        {
            // Empty cells and busy items fail the pattern. With butterflies true any special
            // matches, but Update asks that only after the first search found nothing else.
            if (item is { IsBusy: false } && item.Effect != EffectType.None && (butterflies || item.Effect != EffectType.Butterfly))
            {
                return item;
            }
        }

        return null;
    }
}

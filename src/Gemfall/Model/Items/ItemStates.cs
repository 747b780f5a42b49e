/*
 * Hands out the state objects that drive one item, so a caller writes
 * SetState(States.Respawn(...)) without building a state. Methods with arguments pass them to the
 * state's Begin, which overwrites the shared instance and returns it; the others, Discard apart,
 * return the field as it is. Nothing is entered here: the change happens when the caller gives the
 * result to SetState. Asking for a state with a Begin while the item is still in it therefore
 * resets the running entry's data.
 */
using System.Numerics;
using Gemfall.Common;

namespace Gemfall.Model;

/// <summary>
/// The states one item passes through, one instance of each, made with the item: every change of
/// state sets the item's own instance up afresh and enters it again, so that play makes no new
/// objects. A state's per-entry data is set by its Begin, or in its PostInitialize, never kept from
/// an earlier entry.
/// </summary>
public sealed class ItemStates
{
    private readonly ItemIdleState idle;
    private readonly ItemBusyIdleState busyIdle;
    private readonly ItemFallState fall;
    private readonly ItemRespawnState respawn;
    private readonly ItemInitializeState initialize;
    private readonly ItemDragState drag;
    private readonly ItemDragCompletedState dragCompleted;
    private readonly ItemDragReturnState dragReturn;
    private readonly ItemSwapState swap;
    private readonly ItemSwapReturnState swapReturn;
    private readonly ItemPreConsumeState preConsume;
    private readonly ItemCreateEffectState createEffect;
    private readonly ItemMergeState merge;
    private readonly ItemDestroySelectionState destroySelection;
    private readonly ItemDelayedDestroyState delayedDestroy;
    private readonly ItemSimpleDestroyState simpleDestroy;
    private readonly ItemDiscardState discard;
    private readonly ItemCleanupState cleanup;

    public ItemStates(ItemController item)
    {
        Initial = new ItemInitialState(item);
        idle = new ItemIdleState(item);
        busyIdle = new ItemBusyIdleState(item);
        // The arguments from here on only satisfy the constructors; the method that hands out the
        // state replaces them before an entry.
        fall = new ItemFallState(item, fromY: 0);
        respawn = new ItemRespawnState(item, playRowSound: false, playColumnSound: false);
        initialize = new ItemInitializeState(item);
        drag = new ItemDragState(item);
        dragCompleted = new ItemDragCompletedState(item);
        dragReturn = new ItemDragReturnState(item);
        // The item stands in as its own partner until Swap names the real neighbour.
        swap = new ItemSwapState(item, item, isOriginal: false);
        swapReturn = new ItemSwapReturnState(item, isOriginal: false);
        preConsume = new ItemPreConsumeState(item);
        createEffect = new ItemCreateEffectState(item, EffectType.None);
        merge = new ItemMergeState(item, Vector2.Zero);
        destroySelection = new ItemDestroySelectionState(item, byMagic: false, mana: false);
        delayedDestroy = new ItemDelayedDestroyState(item, 0f, byMagic: false, mana: false);
        simpleDestroy = new ItemSimpleDestroyState(item, 0f, byMagic: false, mana: false);
        discard = new ItemDiscardState(item);
        cleanup = new ItemCleanupState(item);
    }

    /// <summary>Holds nothing and counts nothing, so it needs no setting up.</summary>
    public ItemInitialState Initial { get; }

    public ItemIdleState Idle() => idle;

    public ItemBusyIdleState BusyIdle() => busyIdle;

    public ItemFallState Fall(int fromY) => fall.Begin(fromY);

    /// <summary>
    /// The item must hold its view before this state is entered, because PostInitialize places and
    /// fades that view.
    /// </summary>
    public ItemRespawnState Respawn(bool playRowSound, bool playColumnSound) => respawn.Begin(playRowSound, playColumnSound);

    public ItemInitializeState Initialize() => initialize;

    public ItemDragState Drag() => drag;

    public ItemDragCompletedState DragCompleted() => dragCompleted;

    public ItemDragReturnState DragReturn() => dragReturn;

    /// <summary>
    /// The returned half still lacks its link to the partner's half. ItemSwapState.BeginSwap sets
    /// both links before entering either, since Update reads the other half's progress.
    /// </summary>
    public ItemSwapState Swap(ItemController pair, bool isOriginal) => swap.Begin(pair, isOriginal);

    public ItemSwapReturnState SwapReturn(bool isOriginal) => swapReturn.Begin(isOriginal);

    public ItemPreConsumeState PreConsume() => preConsume;

    public ItemCreateEffectState CreateEffect(EffectType effectType) => createEffect.Begin(effectType);

    /// <summary>
    /// The target is a point on the board plane, not a cell index; the distance to it is measured
    /// on entry, from where the view then stands.
    /// </summary>
    public ItemMergeState Merge(Vector2 target) => merge.Begin(target);

    public ItemDestroySelectionState DestroySelection(bool byMagic, bool mana) => destroySelection.Begin(byMagic, mana);

    public ItemDelayedDestroyState DelayedDestroy(float delayTime, bool byMagic, bool mana) => delayedDestroy.Begin(delayTime, byMagic, mana);

    /// <summary>
    /// The delay counts down in Update: 0.2 with frames of 0.1 seconds consumes the item on the
    /// second update, and 0 on the first.
    /// </summary>
    public ItemSimpleDestroyState SimpleDestroy(float destroyDelay, bool byMagic, bool mana) => simpleDestroy.Begin(destroyDelay, byMagic, mana);

    public ItemDiscardState Discard() => discard.Begin();

    public ItemCleanupState Cleanup() => cleanup;
}

using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;

namespace Gemfall.Model;

/// <summary>
/// One gem on the board: its cell, colour group, effect, logical position and views. What it does
/// lives in its current <see cref="ItemState"/>.
/// </summary>
public class ItemController
{
    public int GroupId;

    /// <summary>The item's cell; set by the grid when the item is stored, never by the item itself.</summary>
    public int X;

    public int Y;

    /// <summary>The player just swapped this item in; run counting places a new special item here.</summary>
    public bool IsSwapped;

    public bool IsMatched;
    public EffectType Effect;
    public GridModel Grid;

    /// <summary>Where the item is on the board plane: its cell's centre at rest, else on its way.</summary>
    public Vector2 Position;

    public ItemView? View;
    public ItemView? EffectView;
    public GameContext Context;

    private ItemState? state;

    public ItemController(int groupId, GridModel grid, GameContext context)
    {
        GroupId = groupId;
        Context = context;
        Grid = grid;
        States = new ItemStates(this);
        SetState(States.Initial);
    }

    /// <summary>The item's own state instances, re-entered on every change.</summary>
    public ItemStates States { get; }

    public bool IsBusy => state!.IsBusy;

    public bool IsConsuming => state!.IsConsuming;

    public bool IsSerializable => state!.IsSerializable;

    /// <summary>
    /// Where an effect's overlay sits on its gem: over the whole of it, so that a special is told from a
    /// plain gem at a glance, where a badge in a corner was a few pixels at the smallest window.
    /// </summary>
    public static Vector2 EffectPosition(EffectType effectType) => Vector2.Zero;

    /// <summary>Where a prop's view sits on its cell: locks and skulls hang at the upper right, the rest is centred.</summary>
    public static Vector2 PropPosition(PropType propType) => propType switch
    {
        PropType.Lock => new Vector2(0.12f, 0.1f),
        PropType.Skull => new Vector2(0.12f, 0.12f),
        _ => Vector2.Zero,
    };

    /// <summary>
    /// One frame: the state first, then a still overlay pulses between 0.9 and 1.0 of its size once a
    /// second. It does not turn: its arrows say which line it clears, and turned they would not.
    /// Animated overlays are left to their clip.
    /// </summary>
    public void Update(float deltaTime, double time)
    {
        state?.Update(deltaTime);
        if (EffectView is { IsAnimated: false } overlay)
        {
            var s = 0.9f + (float)PingPong(time / 5d, 0.1d);
            overlay.SceneNode.LocalScale = new Vector3(s, s, s);
        }
    }

    /// <summary>Moves the item and its views one step towards <paramref name="destination"/>; true once it is there.</summary>
    public bool MoveTo(float deltaTime, Vector2 destination, float velocity)
    {
        var step = deltaTime * velocity;
        var distance = Vector2.Distance(Position, destination);
        Position = distance <= step || distance == 0f
            ? destination
            : Position + ((destination - Position) / distance * step);
        PlaceViews(Position);
        return Vector2.DistanceSquared(Position, destination) < 1e-10f;
    }

    /// <summary>Places the views without moving the item: a drag carries the gem while the item stays on its cell.</summary>
    public void SetViewPosition(Vector2 pos) => PlaceViews(pos);

    public void SetState(ItemState newState) => GenericState.SwitchState(ref state, newState);

    public bool IsInBusyIdle() => state is ItemBusyIdleState;

    public bool IsInInitialState() => state is ItemInitialState;

    /// <summary>
    /// Makes an item that has left the board and given its views back a new one of
    /// <paramref name="groupId"/>, as the constructor leaves it. Its last state is dropped without
    /// being torn down: a state that let its item go has already handed back what it held.
    /// </summary>
    public void Renew(int groupId)
    {
        GroupId = groupId;
        IsSwapped = false;
        IsMatched = false;
        Effect = EffectType.None;
        Position = default;
        View = null;
        EffectView = null;
        state = States.Initial;
    }

    /// <summary>The current state, for tests that follow an item through its states.</summary>
    internal ItemState State => state!;

    /// <summary>Takes a gem view and shows this item's group on it; it stays hidden and unplaced.</summary>
    public void AttachView(ItemView view)
    {
        View = view;
        view.MainSprite.SpriteName = Context.MapItemStyles[GroupId].Sprite;
    }

    /// <summary>
    /// Takes the overlay of <see cref="Effect"/>: a still one for a style with a sprite, an animated one
    /// for a style with an idle clip, started at a random point so that equal overlays do not move in step.
    /// </summary>
    public void AttachEffectView(ArrayStack<ItemView> instanceEffectPool, ArrayStack<ItemView> instanceAnimatedEffectPool)
    {
        var style = Context.MapEffectStyles[Effect];
        if (!string.IsNullOrEmpty(style.Sprite))
        {
            EffectView = instanceEffectPool.Pop();
            EffectView.MainSprite.SpriteName = style.Sprite;
        }

        if (!string.IsNullOrEmpty(style.AnimationIdle))
        {
            EffectView = instanceAnimatedEffectPool.Pop();
            EffectView.Animator!.Play(style.AnimationIdle, 2f * Rnd.Value());
        }
    }

    private void PlaceViews(Vector2 pos)
    {
        if (View is not null)
        {
            View.SceneNode.LocalPosition = new Vector3(pos, 0f);
        }

        if (EffectView is not null)
        {
            EffectView.SceneNode.LocalPosition = new Vector3(pos + EffectPosition(Effect), 0f);
        }
    }

    /// <summary>Rises from 0 to <paramref name="length"/> and falls back, once every 2 × length.</summary>
    private static double PingPong(double t, double length)
    {
        var cycle = t % (2d * length);
        if (cycle < 0d)
        {
            cycle += 2d * length;
        }

        return length - Math.Abs(cycle - length);
    }
}

using System.Numerics;
using Gemfall.Common;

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
        SetState(new ItemInitialState(this));
    }

    public bool IsBusy => state!.IsBusy;

    public bool IsConsuming => state!.IsConsuming;

    public bool IsSerializable => state!.IsSerializable;

    public void SetState(ItemState newState) => GenericState.SwitchState(ref state, newState);
}

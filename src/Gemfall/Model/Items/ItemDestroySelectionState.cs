using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Runtime;

namespace Gemfall.Model;

/// <summary>
/// Every destroyed item passes through here: a plain gem goes to its wipe at once, a special item
/// first fires its effect and goes a moment later, a butterfly item lets its butterfly loose. The
/// state never outlives its own PostInitialize. The areas are static, as the golems fire them too.
/// Things to be aware of: an area marks only items that are not busy (so never the item that fires,
/// nor items a match is consuming), and treats the props of every cell it covers, item or not.
/// </summary>
public class ItemDestroySelectionState : ItemConsumingState
{
    /// <summary>Items handed to destruction: this one and those its effect marked. Read by the match pass.</summary>
    public int DestroyedCount;

    private bool byMagic;
    private bool mana;

    public ItemDestroySelectionState(ItemController controller, bool byMagic, bool mana)
        : base(controller)
    {
        Begin(byMagic, mana);
    }

    /// <summary>Sets the state up for its next entry.</summary>
    public ItemDestroySelectionState Begin(bool byMagic, bool mana)
    {
        this.byMagic = byMagic;
        this.mana = mana;
        DestroyedCount = 0;
        return this;
    }

    public override bool IsSerializable => false;

    public override void PostInitialize()
    {
        var context = controller.Context;
        var (x, y) = (controller.X, controller.Y);
        var effect = controller.Effect;
        DestroyedCount = 1 + effect switch
        {
            EffectType.NineCells => NineCellsMagicEffect(context, x, y, mana, true),
            EffectType.Horizontal => HorizontalMagicEffect(context, y, mana, true),
            EffectType.Vertical => VerticalMagicEffect(context, x, mana, true),
            EffectType.BothLines => CrossMagicEffect(context, x, y, mana),
            _ => 0,
        };

        if (effect == EffectType.None)
        {
            controller.SetState(controller.States.SimpleDestroy(ItemSimpleDestroyState.Delay, byMagic, mana));
            return;
        }

        // The item is plain from now on; its overlay stays until the wipe gives it back.
        controller.Effect = EffectType.None;
        if (effect == EffectType.Butterfly)
        {
            controller.SetState(controller.States.SimpleDestroy(ItemSimpleDestroyState.Delay, byMagic, mana));
            context.LaunchButterfly(new Point(x, y), mana);
            return;
        }

        controller.SetState(controller.States.DelayedDestroy(ItemDelayedDestroyState.Delay, byMagic, mana));
        context.AddScore(new Vector3(GridModel.WorldPos(x, y), 0f), DestroyedCount);
    }

    /// <summary>The 3 by 3 block around (x, y), clipped at the board's edges; returns the items marked.</summary>
    public static int NineCellsMagicEffect(GameContext context, int x, int y, bool mana, bool sound)
    {
        Flash(EffectType.NineCells, GridModel.WorldPos(x, y));
        if (sound)
        {
            Sounds.PlaySound(context.GameStyle.NineCellsEffectSound);
        }

        var grid = context.Grid;
        var count = 0;
        for (var j = Math.Max(0, y - 1); j <= Math.Min(y + 1, grid.Height - 1); j++)
        {
            for (var i = Math.Max(0, x - 1); i <= Math.Min(x + 1, grid.Width - 1); i++)
            {
                count += Strike(context, i, j, mana);
            }
        }

        return count;
    }

    /// <summary>Row y; returns the items marked.</summary>
    public static int HorizontalMagicEffect(GameContext context, int y, bool mana, bool sound)
    {
        Flash(EffectType.Horizontal, new Vector2(0f, GridModel.WorldPos(0, y).Y));
        if (sound)
        {
            Sounds.PlaySound(context.GameStyle.HorizontalEffectSound);
        }

        var count = 0;
        for (var i = 0; i < context.Grid.Width; i++)
        {
            count += Strike(context, i, y, mana);
        }

        return count;
    }

    /// <summary>Column x; returns the items marked.</summary>
    public static int VerticalMagicEffect(GameContext context, int x, bool mana, bool sound)
    {
        Flash(EffectType.Vertical, new Vector2(GridModel.WorldPos(x, 0).X, 0f));
        if (sound)
        {
            Sounds.PlaySound(context.GameStyle.VerticalEffectSound);
        }

        var count = 0;
        for (var j = 0; j < context.Grid.Height; j++)
        {
            count += Strike(context, x, j, mana);
        }

        return count;
    }

    /// <summary>The column, then the row, as a cross item fires them.</summary>
    public static int CrossMagicEffect(GameContext context, int x, int y, bool mana) =>
        VerticalMagicEffect(context, x, mana, true) + HorizontalMagicEffect(context, y, mana, true);

    /// <summary>The effect's flash, centred on a board position (the board is centred on the origin).</summary>
    private static void Flash(EffectType kind, Vector2 boardPosition)
    {
        // Large flashes are left out when the player asked for less motion.
        if (Settings.Current.ReducedMotion)
        {
            return;
        }

        MainModel.Instance!.MapMagicPools![kind].SafeActivate(BoardToWorld(boardPosition), Rgba.White);
    }

    /// <summary>
    /// Marks a resting item of the cell for destruction and clears the cell's skull, spider and block;
    /// a lock stays, and shows that it held.
    /// </summary>
    private static int Strike(GameContext context, int x, int y, bool mana)
    {
        var marked = 0;
        if (context.Grid[x, y] is { IsBusy: false } item)
        {
            item.SetState(item.States.DelayedDestroy(ItemDelayedDestroyState.Delay, byMagic: true, mana));
            marked = 1;
        }

        ConsumeByMagic(context, x, y);
        ConsumeByAny(context, x, y, onlyOne: false);
        if (context.Grid.FrontProps[x + (context.Grid.Width * y)] is { PropType: PropType.Lock } held)
        {
            held.Resist();
        }

        return marked;
    }
}

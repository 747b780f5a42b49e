using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Runtime;

namespace Gemfall.Model;

/// <summary>
/// Base of every way an item leaves the board. Things to be aware of:
/// <list type="bullet">
/// <item>The item is busy and consuming from the moment the state is set, and holds one busy count
/// until it leaves the grid: a state that takes its item out of its cell lowers the count right
/// then (<see cref="DetachItem"/>) and is never replaced afterwards, so its Destroy never runs.</item>
/// <item>The bookkeeping of <see cref="ConsumeItem"/> (collected, mana, props of the cell) is done
/// once per item, apart from the visible departure that each subclass plays.</item>
/// <item>Props answer to different things: a block to any consumption of its cell, a lock only to a
/// match, a skull only to an effect's area, a spider explodes unless it is flinching.</item>
/// </list>
/// </summary>
public abstract class ItemConsumingState : ItemState
{
    protected ItemConsumingState(ItemController controller)
        : base(controller)
    {
    }

    public override bool IsBusy => true;

    public override bool IsConsuming => true;

    public override void Initialize() => controller.Grid.ItemBusy();

    public override void Destroy() => controller.Grid.ItemReady();

    /// <summary>Wipes a skull off the cell; an effect's area and a butterfly are all that remove one.</summary>
    public static bool ConsumeByMagic(GameContext context, int x, int y)
    {
        if (context.Grid.FrontProps[x + (context.Grid.Width * y)] is { PropType: PropType.Skull } skull)
        {
            Wipe(skull, "Skull Wipe");
            return true;
        }

        return false;
    }

    /// <summary>Wipes a lock off the cell; a match on it and a butterfly are all that remove one.</summary>
    public static bool ConsumeByMatching(GameContext context, int x, int y)
    {
        if (context.Grid.FrontProps[x + (context.Grid.Width * y)] is { PropType: PropType.Lock } padlock)
        {
            Wipe(padlock, "Lock Wipe");
            return true;
        }

        return false;
    }

    /// <summary>
    /// Sets off a spider on the cell and wipes a block behind it. With <paramref name="onlyOne"/> a
    /// spider is all that is touched; otherwise both react and the result speaks for the block only.
    /// </summary>
    public static bool ConsumeByAny(GameContext context, int x, int y, bool onlyOne)
    {
        var i = x + (context.Grid.Width * y);
        if (context.Grid.DynamicProps[i] is { PropType: PropType.Spider } spider)
        {
            spider.Explode();
            if (onlyOne)
            {
                return true;
            }
        }

        if (context.Grid.BackProps[i] is { PropType: PropType.Block } block)
        {
            Wipe(block, "Ice Wipe");
            return true;
        }

        return false;
    }

    /// <summary>
    /// The item counts as collected, may charge its golem, and the props of its cell react as to a
    /// match unless an effect or a butterfly destroys it.
    /// </summary>
    protected void ConsumeItem(bool byMagic, bool mana)
    {
        var game = controller.Context.Player.CurrentGame!;
        var collected = game.CollectedItems;
        collected[controller.GroupId] = collected.TryGetValue(controller.GroupId, out var count) ? count + 1 : 1;
        if (mana)
        {
            UpdateMana(controller.Context);
        }

        SafetyChecks(byMagic);
        if (!byMagic)
        {
            ConsumeByAny(controller.Context, controller.X, controller.Y, onlyOne: false);
            ConsumeByMatching(controller.Context, controller.X, controller.Y);
        }

        game.ItemsConsumed++;
    }

    /// <summary>Frees the item's cell and its busy count, unless the cell already holds something else.</summary>
    protected void DetachItem()
    {
        var grid = controller.Grid;
        if (grid[controller.X, controller.Y] == controller)
        {
            grid[controller.X, controller.Y] = null;
            grid.ItemReady();
        }
    }

    /// <summary>Gives the gem and its overlay back to their pools; a released view is not given twice.</summary>
    protected void ReleaseView()
    {
        if (controller.View is { } view)
        {
            view.SceneObject.SetActive(false);
            MainModel.Instance!.ItemPool!.Push(view);
            controller.View = null;
        }

        ReleaseEffectView();
    }

    protected void ReleaseEffectView()
    {
        if (controller.EffectView is { } overlay)
        {
            var root = MainModel.Instance!;
            overlay.SceneObject.SetActive(false);
            (overlay.IsAnimated ? root.AnimatedEffectPool! : root.EffectPool!).Push(overlay);
            controller.EffectView = null;
        }
    }

    /// <summary>Board positions are local to the play field; effects are shown at world positions.</summary>
    protected static Vector3 BoardToWorld(Vector2 boardPosition) =>
        MainModel.Instance!.PlayField.Node.TransformPoint(new Vector3(boardPosition, 0f));

    private static void Wipe(StaticPropController prop, string sound)
    {
        MainModel.Instance!.MapPropPools![prop.PropType].SafeActivate(BoardToWorld(GridModel.WorldPos(prop.X, prop.Y)), Rgba.White);
        Sounds.PlaySound(sound);
        prop.Cleanup();
    }

    /// <summary>One point for the golem of the item's colour, up to its cap; the point that fills it lights its button.</summary>
    private void UpdateMana(GameContext context)
    {
        var game = context.Player.CurrentGame!;
        var menu = MainModel.Instance!.Menu.GameMenu;
        switch (context.MapItemStyles[controller.GroupId].ManaType)
        {
            case ManaType.Gray:
                game.GrayMana = Charge(game.GrayMana, ManaLimits.Gray, menu.GrayGolemHighlight, menu.LabelGrayMana);
                break;
            case ManaType.Blue:
                game.BlueMana = Charge(game.BlueMana, ManaLimits.Blue, menu.BlueGolemHighlight, menu.LabelBlueMana);
                break;
        }
    }

    private static int Charge(int old, int cap, SceneObject highlight, Label label)
    {
        var mana = Math.Min(old + 1, cap);
        if (old < cap && old + 1 >= cap)
        {
            highlight.SetActive(true);
        }

        label.Text = StringPool.GetSimpleNumber(mana);
        return mana;
    }

    /// <summary>Effects wipe a skull before the items under it are consumed; one still there means the two got out of step.</summary>
    private void SafetyChecks(bool byMagic)
    {
        var grid = controller.Grid;
        if (byMagic && grid.FrontProps[controller.X + (grid.Width * controller.Y)] is { PropType: PropType.Skull })
        {
            Log.Warning("item has been destroyed by magic, but skull is not consumed");
        }
    }
}

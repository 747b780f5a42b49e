using System.Numerics;
using Gemfall.Engine;
using Gemfall.Runtime;

namespace Gemfall.Model;

/// <summary>
/// A new item enters its column from above the top row, fading in as it crosses into the board, and
/// follows one cell behind the item below until it lands on its cell. The landing sound plays when
/// the landing completes the item's row (the drop-in of a new board) or its column (a refill).
/// </summary>
public class ItemRespawnState : ItemState
{
    /// <summary>The board-plane y of the top row's centre.</summary>
    public static readonly float Top = GridModel.WorldPos(0, 0).Y;

    private bool playRowSound;
    private bool playColumnSound;

    /// <summary>The item must already hold its view.</summary>
    public ItemRespawnState(ItemController controller, bool playRowSound, bool playColumnSound)
        : base(controller)
    {
        Begin(playRowSound, playColumnSound);
    }

    /// <summary>Sets the state up for its next entry.</summary>
    public ItemRespawnState Begin(bool playRowSound, bool playColumnSound)
    {
        this.playRowSound = playRowSound;
        this.playColumnSound = playColumnSound;
        return this;
    }

    public override bool IsBusy => true;

    public override bool IsSerializable => true;

    public override void Initialize() => controller.Grid.ItemBusy();

    /// <summary>Shows the gem, invisible, above its column; an overlay waits for the landing.</summary>
    public override void PostInitialize()
    {
        controller.Position = GridModel.WorldPos(controller.X, -1);
        var view = controller.View!;
        view.SceneObject.SetActive(true);
        view.SceneNode.LocalPosition = new Vector3(controller.Position, 0f);
        view.MainSprite.Color = Rgba.White.WithAlpha(0f);
    }

    public override void Update(float deltaTime)
    {
        var target = GridModel.WorldPos(controller.X, controller.Y);
        var destY = target.Y;
        if (ItemBelow() is { } below)
        {
            if (below.Position.Y > Top)
            {
                return;
            }

            destY = LowestY(below, target.Y);
            if (controller.Position.Y < destY)
            {
                return;
            }
        }

        // Invisible at the row above the board, opaque from the top row's centre down.
        var t = Math.Clamp((controller.Position.Y - Top) / GridModel.CellSize, 0f, 1f);
        controller.View!.MainSprite.Color = Rgba.Lerp(Rgba.White, Rgba.White.WithAlpha(0f), t);

        var destination = new Vector2(target.X, destY);
        if (!controller.MoveTo(deltaTime, destination, ItemFallState.Speed) || destination != target)
        {
            return;
        }

        if (controller.EffectView is { } overlay)
        {
            overlay.SceneObject.SetActive(true);
            overlay.SceneNode.LocalPosition = new Vector3(controller.Position + ItemController.EffectPosition(controller.Effect), 0f);
        }

        var grid = controller.Grid;
        var (x, y) = (controller.X, controller.Y);
        controller.SetState(controller.States.Idle());
        if ((playColumnSound && grid.IsColReady(x)) || (playRowSound && grid.IsRowReady(y)))
        {
            Sounds.PlaySound(controller.Context.GameStyle.ItemFallSound);
        }
    }

    public override void Destroy() => controller.Grid.ItemReady();
}

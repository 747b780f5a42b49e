using Gemfall.Common;
using Gemfall.Runtime;

namespace Gemfall.Model;

/// <summary>
/// The item of a new or restored board waits above its column and then drops in. Columns fill from
/// the bottom up: the lowest item sets off after <see cref="Delay"/>, each one above it that long
/// after the item below has passed the top row's centre.
/// </summary>
public class ItemInitializeState : ItemState
{
    public const float Delay = 0.1f;

    /// <summary>The board-plane y of the top row's centre.</summary>
    public static readonly float Top = GridModel.WorldPos(0, 0).Y;

    private float delay;

    public ItemInitializeState(ItemController controller)
        : base(controller)
    {
    }

    public override bool IsBusy => true;

    public override bool IsSerializable => true;

    public override void Initialize() => controller.Grid.ItemBusy();

    /// <summary>Takes the views, still hidden: the drop-in shows them.</summary>
    public override void PostInitialize()
    {
        var root = MainModel.Instance!;
        controller.Position = GridModel.WorldPos(controller.X, -1);
        delay = Delay;
        controller.AttachView(root.ItemPool!.Pop());
        if (controller.Effect != EffectType.None)
        {
            controller.AttachEffectView(root.EffectPool!, root.AnimatedEffectPool!);
        }
    }

    public override void Update(float deltaTime)
    {
        var below = ItemBelow();
        if (below is not null && below.Position.Y > Top)
        {
            return;
        }

        delay -= deltaTime;
        if (delay > 0f)
        {
            return;
        }

        controller.SetState(controller.States.Respawn(playRowSound: true, playColumnSound: false));
    }

    public override void Destroy() => controller.Grid.ItemReady();
}

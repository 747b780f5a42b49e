namespace Gemfall.Model;

/// <summary>
/// The instant between lifting the finger and the swap or return that touch input sets next. It
/// reports not busy so that the gem's own cell passes the touch check that starts the swap.
/// </summary>
public class ItemDragCompletedState : ItemState
{
    public ItemDragCompletedState(ItemController controller)
        : base(controller)
    {
    }

    public override bool IsBusy => false;

    public override bool IsSerializable => true;

    public override void Initialize() => controller.Grid.ItemBusy();

    /// <summary>The swap or the return starts from where the finger left the gem.</summary>
    public override void PostInitialize()
    {
        if (controller.View is { } view)
        {
            var p = view.SceneNode.LocalPosition;
            controller.Position = new(p.X, p.Y);
        }
    }

    public override void Destroy() => controller.Grid.ItemReady();
}

namespace Gemfall.Model;

/// <summary>The finger holds the gem; touch input places its views and nothing else may touch it.</summary>
public class ItemDragState : ItemState
{
    public ItemDragState(ItemController controller)
        : base(controller)
    {
    }

    public override bool IsBusy => true;

    public override bool IsSerializable => true;

    public override void Initialize() => controller.Grid.ItemBusy();

    public override void Destroy() => controller.Grid.ItemReady();
}

namespace Gemfall.Model;

/// <summary>The level ends: the item leaves the grid and gives its views back, uncounted.</summary>
public class ItemCleanupState : ItemConsumingState
{
    public ItemCleanupState(ItemController controller)
        : base(controller)
    {
    }

    public override bool IsSerializable => false;

    public override void PostInitialize()
    {
        DetachItem();
        ReleaseView();
    }
}

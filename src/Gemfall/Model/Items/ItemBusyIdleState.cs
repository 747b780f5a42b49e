namespace Gemfall.Model;

/// <summary>
/// The item is held still while another object works on it (the win sequence reserves items this
/// way). It counts as busy for matching and touching but leaves the grid's counters alone.
/// </summary>
public class ItemBusyIdleState : ItemState
{
    public ItemBusyIdleState(ItemController controller)
        : base(controller)
    {
    }

    public override bool IsBusy => true;

    public override bool IsSerializable => false;
}

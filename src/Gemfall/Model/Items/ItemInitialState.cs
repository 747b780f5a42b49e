namespace Gemfall.Model;

/// <summary>
/// Where every item starts: no view, not busy, saved as an empty cell. Items still in it may be
/// overwritten while a new board is dealt, since they hold and count nothing.
/// </summary>
public class ItemInitialState : ItemState
{
    public ItemInitialState(ItemController controller)
        : base(controller)
    {
    }

    public override bool IsBusy => false;

    public override bool IsSerializable => false;
}

namespace Gemfall.Model;

/// <summary>
/// A matched item waiting for the match pass to choose how it is consumed; busy for the rest of the
/// pass, so no later check of the same pass takes it again.
/// </summary>
public class ItemPreConsumeState : ItemState
{
    public ItemPreConsumeState(ItemController controller)
        : base(controller)
    {
    }

    public override bool IsBusy => true;

    public override bool IsSerializable => true;
}

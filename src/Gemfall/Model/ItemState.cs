using Gemfall.Common;

namespace Gemfall.Model;

/// <summary>
/// A state of one item. Its three flags drive the board: busy items are skipped by matching,
/// touching and falling; consuming ones are not chosen for consumption twice; only serializable ones
/// are written into a saved game. A state that counts as busy raises the grid's busy counters in
/// <see cref="GenericState.Initialize"/> and lowers them in <see cref="GenericState.Destroy"/>.
/// </summary>
public abstract class ItemState : GenericState
{
    protected ItemController controller;

    protected ItemState(ItemController controller)
    {
        this.controller = controller;
    }

    public abstract bool IsBusy { get; }

    public virtual bool IsConsuming => false;

    public abstract bool IsSerializable { get; }
}

/*
 * Leaves a resting item open to matching, touching, falling and saving.
 */
namespace Gemfall.Model;

/// <summary>The item lies still on its cell.</summary>
public class ItemIdleState : ItemState
{
    public ItemIdleState(ItemController controller)
        : base(controller)
    {
    }

    public override bool IsBusy => false;

    public override bool IsSerializable => true;

    public override void PostInitialize()
    {
        // X and Y come from the grid, so the item must be stored in its cell before this runs.
        controller.Position = GridModel.WorldPos(controller.X, controller.Y);
    }
}

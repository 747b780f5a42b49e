using Gemfall.Runtime;

namespace Gemfall.Model;

/// <summary>A swap that was refused or made no match: the item slides back to its own cell and rests.</summary>
public class ItemSwapReturnState : ItemState
{
    private bool isOriginal;

    public ItemSwapReturnState(ItemController controller, bool isOriginal)
        : base(controller)
    {
        Begin(isOriginal);
    }

    /// <summary>Sets the state up for its next entry.</summary>
    public ItemSwapReturnState Begin(bool isOriginal)
    {
        this.isOriginal = isOriginal;
        return this;
    }

    public override bool IsBusy => true;

    public override bool IsSerializable => true;

    public override void Initialize() => controller.Grid.ItemBusy();

    /// <summary>One back sound for the pair: the item the player moved plays it.</summary>
    public override void PostInitialize()
    {
        if (isOriginal)
        {
            Sounds.PlaySound(controller.Context.GameStyle.MoveBackSound);
        }
    }

    /// <summary>The idle state settles the item and its view on the cell's centre.</summary>
    public override void Update(float deltaTime)
    {
        if (controller.MoveTo(deltaTime, GridModel.WorldPos(controller.X, controller.Y), ItemSwapState.Speed))
        {
            controller.SetState(controller.States.Idle());
        }
    }

    public override void Destroy() => controller.Grid.ItemReady();
}

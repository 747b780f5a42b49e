using Gemfall.Runtime;

namespace Gemfall.Model;

/// <summary>
/// The gem is wiped at once: its views vanish and the wipe plays in their place. The cell stays
/// occupied and busy for a short delay, then the item is consumed and leaves the grid.
/// </summary>
public class ItemSimpleDestroyState : ItemConsumingState
{
    /// <summary>From the wipe to the item leaving its cell.</summary>
    public const float Delay = 0.2f;

    private bool byMagic;
    private bool mana;
    private float destroyDelay;

    public ItemSimpleDestroyState(ItemController controller, float destroyDelay, bool byMagic, bool mana)
        : base(controller)
    {
        Begin(destroyDelay, byMagic, mana);
    }

    /// <summary>Sets the state up for its next entry.</summary>
    public ItemSimpleDestroyState Begin(float destroyDelay, bool byMagic, bool mana)
    {
        this.destroyDelay = destroyDelay;
        this.byMagic = byMagic;
        this.mana = mana;
        return this;
    }

    public override bool IsSerializable => false;

    public override void PostInitialize()
    {
        var root = MainModel.Instance!;
        var color = controller.Context.MapItemStyles[controller.GroupId].Color;
        root.ItemWipePool.SafeActivate(controller.View!.SceneNode.Position, color);
        Sounds.PlaySound(controller.Context.GameStyle.ItemWipeSound);
        ReleaseView();
        controller.Context.ResetSelection(controller.X, controller.Y);
    }

    public override void Update(float deltaTime)
    {
        destroyDelay -= deltaTime;
        if (destroyDelay > 0f)
        {
            return;
        }

        ConsumeItem(byMagic, mana);
        DetachItem();
        controller.Context.RecycleItem(controller);
    }
}

namespace Gemfall.Model;

/// <summary>
/// An item caught in an effect's area stays visible and busy for a moment before it goes the way of
/// every destroyed item; a special item caught so fires its own effect then, which makes the chains.
/// </summary>
public class ItemDelayedDestroyState : ItemConsumingState
{
    /// <summary>From an effect going off to the items of its area going.</summary>
    public const float Delay = 0.25f;

    private readonly bool byMagic;
    private readonly bool mana;
    private float delayTime;

    public ItemDelayedDestroyState(ItemController controller, float delayTime, bool byMagic, bool mana)
        : base(controller)
    {
        this.delayTime = delayTime;
        this.byMagic = byMagic;
        this.mana = mana;
    }

    public override bool IsSerializable => false;

    public override void Update(float deltaTime)
    {
        delayTime -= deltaTime;
        if (delayTime <= 0f)
        {
            controller.SetState(new ItemDestroySelectionState(controller, byMagic, mana));
        }
    }
}

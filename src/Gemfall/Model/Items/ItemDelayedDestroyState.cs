namespace Gemfall.Model;

/// <summary>
/// An item caught in an effect's area stays visible and busy for a moment before it goes the way of
/// every destroyed item; a special item caught so fires its own effect then, which makes the chains.
/// </summary>
public class ItemDelayedDestroyState : ItemConsumingState
{
    /// <summary>From an effect going off to the items of its area going.</summary>
    public const float Delay = 0.25f;

    private bool byMagic;
    private bool mana;
    private float delayTime;

    public ItemDelayedDestroyState(ItemController controller, float delayTime, bool byMagic, bool mana)
        : base(controller)
    {
        Begin(delayTime, byMagic, mana);
    }

    /// <summary>Sets the state up for its next entry.</summary>
    public ItemDelayedDestroyState Begin(float delayTime, bool byMagic, bool mana)
    {
        this.delayTime = delayTime;
        this.byMagic = byMagic;
        this.mana = mana;
        return this;
    }

    public override bool IsSerializable => false;

    public override void Update(float deltaTime)
    {
        delayTime -= deltaTime;
        if (delayTime <= 0f)
        {
            controller.SetState(controller.States.DestroySelection(byMagic, mana));
        }
    }
}

using System.Numerics;
using Gemfall.Common;
using Gemfall.Runtime;

namespace Gemfall.Model;

/// <summary>
/// The item becomes a special item and stays on the board. It counts as consumed (collected, mana,
/// the props of its cell react as to a match) and rests again on its next tick.
/// </summary>
public class ItemCreateEffectState : ItemConsumingState
{
    private EffectType effectType;

    public ItemCreateEffectState(ItemController controller, EffectType effectType)
        : base(controller)
    {
        Begin(effectType);
    }

    /// <summary>Sets the state up for its next entry.</summary>
    public ItemCreateEffectState Begin(EffectType effectType)
    {
        this.effectType = effectType;
        return this;
    }

    public override bool IsSerializable => true;

    public override void PostInitialize()
    {
        var root = MainModel.Instance!;
        controller.IsSwapped = false;
        controller.IsMatched = false;
        controller.Effect = effectType;
        controller.AttachEffectView(root.EffectPool!, root.AnimatedEffectPool!);
        var overlay = controller.EffectView!;
        overlay.SceneObject.SetActive(true);
        overlay.SceneNode.LocalPosition = new Vector3(controller.Position + ItemController.EffectPosition(effectType), 0f);
        ConsumeItem(byMagic: false, mana: true);
    }

    public override void Update(float deltaTime) => controller.SetState(controller.States.Idle());
}

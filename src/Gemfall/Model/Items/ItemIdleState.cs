using System.Numerics;
using Gemfall.Engine;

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

    /// <summary>
    /// Settles the gem on its cell's centre and ends any fade of the states before. The overlay is left
    /// where the moving states carried it.
    /// </summary>
    public override void PostInitialize()
    {
        controller.Position = GridModel.WorldPos(controller.X, controller.Y);
        if (controller.View is { } view)
        {
            view.SceneNode.LocalPosition = new Vector3(controller.Position, 0f);
            view.MainSprite.Color = Rgba.White;
        }
    }
}

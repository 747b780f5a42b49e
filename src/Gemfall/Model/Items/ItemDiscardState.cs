using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Model;

/// <summary>
/// A board without moves is swept down and out. The cell is freed at once so that the new board can
/// be dealt meanwhile; the gem, without its overlay, slides off the bottom on the grid's update list.
/// Nothing is counted, no golem is charged and props are left alone.
/// </summary>
public class ItemDiscardState : ItemConsumingState, IUpdateItem
{
    /// <summary>Board units a second.</summary>
    public const float Speed = 10f;

    private readonly Vector2 target;
    private float fullDistance;
    private LinkedListNode<IUpdateItem>? node;

    /// <summary>The gem leaves for the row below the bottom one.</summary>
    public ItemDiscardState(ItemController controller)
        : base(controller)
    {
        target = GridModel.WorldPos(controller.X, controller.Grid.Height);
    }

    public override bool IsSerializable => false;

    public override void PostInitialize()
    {
        var start = controller.View!.SceneNode.LocalPosition;
        controller.Position = new Vector2(start.X, start.Y);
        fullDistance = Vector2.Distance(controller.Position, target);
        controller.Context.ResetSelection(controller.X, controller.Y);
        DetachItem();
        ReleaseEffectView();
        node = controller.Grid.UpdateList.AddLast(this);
    }

    public override void Update(float deltaTime)
    {
        var view = controller.View!;
        var at = view.SceneNode.LocalPosition;
        view.MainSprite.Color = Rgba.White.WithAlpha(Vector2.Distance(new Vector2(at.X, at.Y), target) / fullDistance);
        if (controller.MoveTo(deltaTime, target, Speed))
        {
            Cleanup();
        }
    }

    public void Cleanup()
    {
        ReleaseView();
        if (node is not null)
        {
            controller.Grid.UpdateList.Remove(node);
            node = null;
        }
    }
}

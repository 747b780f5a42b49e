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

    private readonly LinkedListNode<IUpdateItem> node;
    private Vector2 target;
    private float fullDistance;

    public ItemDiscardState(ItemController controller)
        : base(controller)
    {
        node = new LinkedListNode<IUpdateItem>(this);
        Begin();
    }

    /// <summary>Sets the state up for its next entry: the gem leaves for the row below the bottom one.</summary>
    public ItemDiscardState Begin()
    {
        target = GridModel.WorldPos(controller.X, controller.Grid.Height);
        return this;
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
        controller.Grid.UpdateList.AddLast(node);
    }

    public override void Update(float deltaTime)
    {
        var view = controller.View!;
        var at = view.SceneNode.LocalPosition;
        view.MainSprite.Color = Rgba.White.WithAlpha(Vector2.Distance(new Vector2(at.X, at.Y), target) / fullDistance);
        if (controller.MoveTo(deltaTime, target, Speed))
        {
            Cleanup();
            controller.Context.RecycleItem(controller);
        }
    }

    public void Cleanup()
    {
        ReleaseView();
        if (node.List is not null)
        {
            controller.Grid.UpdateList.Remove(node);
        }
    }
}

using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Model;

/// <summary>
/// A member of a match that makes a special item slides into the special item's cell, fading out.
/// It is counted at once; its cell is freed after <see cref="Delay"/> whether or not it has arrived,
/// and from then on it rides on the grid's update list. Its view goes back once both are done.
/// </summary>
public class ItemMergeState : ItemConsumingState, IUpdateItem
{
    public const float Delay = 0.25f;

    /// <summary>Board units a second.</summary>
    public const float Speed = 2.5f;

    private readonly LinkedListNode<IUpdateItem> node;
    private Vector2 target;
    private float fullDistance;
    private float delay;
    private bool detached;
    private bool moveFinished;

    public ItemMergeState(ItemController controller, Vector2 target)
        : base(controller)
    {
        node = new LinkedListNode<IUpdateItem>(this);
        Begin(target);
    }

    /// <summary>Sets the state up for its next entry.</summary>
    public ItemMergeState Begin(Vector2 target)
    {
        this.target = target;
        delay = Delay;
        detached = false;
        moveFinished = false;
        return this;
    }

    public override bool IsSerializable => false;

    public override void PostInitialize()
    {
        var start = controller.View!.SceneNode.LocalPosition;
        controller.Position = new Vector2(start.X, start.Y);
        fullDistance = Vector2.Distance(controller.Position, target);
        ConsumeItem(byMagic: false, mana: true);
        controller.Context.ResetSelection(controller.X, controller.Y);
    }

    public override void Update(float deltaTime)
    {
        if (!detached)
        {
            delay -= deltaTime;
            if (delay <= 0f)
            {
                DetachItem();
                controller.Grid.UpdateList.AddLast(node);
                detached = true;
            }
        }

        if (!moveFinished)
        {
            var view = controller.View!;
            var at = view.SceneNode.LocalPosition;
            view.MainSprite.Color = Rgba.White.WithAlpha(Vector2.Distance(new Vector2(at.X, at.Y), target) / fullDistance);
            moveFinished = controller.MoveTo(deltaTime, target, Speed);
            if (!moveFinished)
            {
                return;
            }
        }

        if (!detached)
        {
            return;
        }

        ReleaseView();
        Unlink();
        controller.Context.RecycleItem(controller);
    }

    /// <summary>The level ends: the item leaves its cell if it still holds one, and its view goes back once.</summary>
    public void Cleanup()
    {
        if (!detached)
        {
            DetachItem();
        }

        ReleaseView();
        Unlink();
    }

    private void Unlink()
    {
        if (node.List is not null)
        {
            controller.Grid.UpdateList.Remove(node);
        }
    }
}

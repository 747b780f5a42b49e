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

    private readonly Vector2 target;
    private float fullDistance;
    private float delay = Delay;
    private bool detached;
    private bool moveFinished;
    private LinkedListNode<IUpdateItem>? node;

    public ItemMergeState(ItemController controller, Vector2 target)
        : base(controller)
    {
        this.target = target;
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
                node = controller.Grid.UpdateList.AddLast(this);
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
        if (node is not null)
        {
            controller.Grid.UpdateList.Remove(node);
            node = null;
        }
    }
}

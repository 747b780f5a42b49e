using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Runtime;

namespace Gemfall.Model;

/// <summary>
/// A creature sitting on a cell; the game makes only spiders. It fades in, idles, flinches when the
/// items of its cell are swapped (and cannot be exploded meanwhile), and explodes when its cell is
/// consumed: it leaves the grid at once, plays its clip and fades away. It is on the grid's update
/// list only while it fades in, flinches or explodes.
/// </summary>
public class DynamicPropController : IUpdateItem
{
    public PropType PropType;
    public GameContext Context;
    public DynamicPropView? View;
    public int X;
    public int Y;

    private readonly LinkedListNode<IUpdateItem> node;
    private readonly RespawnState respawn;
    private readonly IdleState idle;
    private readonly BlockState block;
    private readonly ExplodeState explode;

    internal State? state;

    /// <summary>
    /// Under a skull or a lock the spider steps aside to the cell's lower left, smaller, so that the gem's
    /// colour still shows between the two props.
    /// </summary>
    public static readonly Vector2 AsideOffset = new(-0.13f, -0.13f);

    public const float AsideScale = 0.62f;

    private readonly bool aside;

    /// <summary>Takes a view, shows it on the cell and starts to appear; the caller stores the prop in the grid.</summary>
    public DynamicPropController(int x, int y, PropType propType, GameContext context)
    {
        X = x;
        Y = y;
        PropType = propType;
        Context = context;
        View = MainModel.Instance!.DynamicPropPool!.Pop();
        View.SceneObject.SetActive(true);
        aside = context.Grid.FrontProps[x + (context.Grid.Width * y)] is not null;
        var offset = aside ? AsideOffset : ItemController.PropPosition(PropType);
        View.SceneNode.LocalPosition = new Vector3(GridModel.WorldPos(X, Y) + offset, 0f);
        node = new LinkedListNode<IUpdateItem>(this);
        respawn = new RespawnState(this);
        idle = new IdleState(this);
        block = new BlockState(this);
        explode = new ExplodeState(this);
        state = respawn.Begin();
    }

    private GridModel Grid => Context.Grid;

    private GameStyleItem Style => Context.MapPropStyles[PropType];

    public void Update(float deltaTime) => state?.Update(deltaTime);

    public void Explode() => state?.Explode();

    public void Block() => state?.Block();

    /// <summary>Hides the prop, frees its slot and leaves the update list; later calls of any kind do nothing.</summary>
    public void Cleanup()
    {
        if (View is not null)
        {
            View.SceneObject.SetActive(false);
            MainModel.Instance!.DynamicPropPool!.Push(View);
            View = null;
        }

        var i = X + (Grid.Width * Y);
        if (Grid.DynamicProps[i] == this)
        {
            Grid.DynamicProps[i] = null;
        }

        UnlinkFromUpdates();
        state = null;
    }

    private void LinkToUpdates() => Grid.UpdateList.AddLast(node);

    private void UnlinkFromUpdates()
    {
        if (node.List is not null)
        {
            Grid.UpdateList.Remove(node);
        }
    }

    /// <summary>A step of the spider. Each spider keeps one of each; a step is entered by storing it as its Begin returns it.</summary>
    public abstract class State
    {
        protected DynamicPropController controller;

        protected State(DynamicPropController controller)
        {
            this.controller = controller;
        }

        public abstract void Update(float deltaTime);

        public abstract void Explode();

        public abstract void Block();
    }

    /// <summary>Fades in to the style's colour over half a second, idling all the while.</summary>
    public class RespawnState : State
    {
        public const float Duration = 0.5f;

        private float respawnTime;
        private Rgba startColor;
        private Rgba targetColor;

        public RespawnState(DynamicPropController controller)
            : base(controller)
        {
        }

        public RespawnState Begin()
        {
            respawnTime = Duration;
            var style = controller.Style;
            var view = controller.View!;
            view.SpriteAnimator.Play(style.AnimationIdle);
            var scale = style.Scale * (controller.aside ? AsideScale : 1f);
            view.MainSprite.SceneNode.LocalScale = new Vector3(scale, scale, scale);
            startColor = style.Color.WithAlpha(0f);
            targetColor = style.Color;
            view.MainSprite.Color = startColor;
            controller.LinkToUpdates();
            return this;
        }

        public override void Update(float deltaTime)
        {
            respawnTime -= deltaTime;
            var sprite = controller.View!.MainSprite;
            sprite.Color = Rgba.Lerp(targetColor, startColor, Math.Clamp(respawnTime * 2f, 0f, 1f));
            if (respawnTime > 0f)
            {
                return;
            }

            sprite.Color = targetColor;
            controller.UnlinkFromUpdates();
            controller.state = controller.idle.Begin();
        }

        public override void Explode()
        {
            controller.UnlinkFromUpdates();
            controller.View!.MainSprite.Color = targetColor;
            controller.state = controller.explode.Begin();
        }

        public override void Block()
        {
            controller.UnlinkFromUpdates();
            controller.View!.MainSprite.Color = targetColor;
            controller.state = controller.block.Begin();
        }
    }

    public class IdleState : State
    {
        public IdleState(DynamicPropController controller)
            : base(controller)
        {
        }

        public IdleState Begin()
        {
            var style = controller.Style;
            controller.View!.SpriteAnimator.Play(style.AnimationIdle);
            controller.View.MainSprite.Color = style.Color;
            return this;
        }

        public override void Update(float deltaTime)
        {
        }

        public override void Explode() => controller.state = controller.explode.Begin();

        public override void Block() => controller.state = controller.block.Begin();
    }

    /// <summary>The flinch after a swap on the spider's cell: it ignores explosions until the clip has ended.</summary>
    public class BlockState : State
    {
        public BlockState(DynamicPropController controller)
            : base(controller)
        {
        }

        public BlockState Begin()
        {
            var style = controller.Style;
            controller.View!.SpriteAnimator.Play(style.AnimationBlock);
            controller.LinkToUpdates();
            Sounds.PlaySound(style.SoundBlock);
            return this;
        }

        public override void Update(float deltaTime)
        {
            if (controller.View!.SpriteAnimator.IsPlaying)
            {
                return;
            }

            controller.UnlinkFromUpdates();
            controller.state = controller.idle.Begin();
        }

        public override void Explode()
        {
        }

        public override void Block()
        {
        }
    }

    /// <summary>The spider leaves the board at once, plays its explosion, then fades out over two seconds.</summary>
    public class ExplodeState : State
    {
        public const float FadeTime = 2f;

        private float explodeDelay;
        private Rgba startColor;
        private Rgba endColor;

        public ExplodeState(DynamicPropController controller)
            : base(controller)
        {
        }

        public ExplodeState Begin()
        {
            var style = controller.Style;
            var view = controller.View!;
            view.SpriteAnimator.Play(style.AnimationExplode);
            explodeDelay = FadeTime;
            controller.LinkToUpdates();
            var i = controller.X + (controller.Grid.Width * controller.Y);
            controller.Grid.DynamicProps[i] = null;
            startColor = view.MainSprite.Color;
            endColor = startColor.WithAlpha(0f);
            Sounds.PlaySound(style.SoundExplode);
            return this;
        }

        public override void Update(float deltaTime)
        {
            var view = controller.View!;
            if (view.SpriteAnimator.IsPlaying)
            {
                return;
            }

            explodeDelay -= deltaTime;
            view.MainSprite.Color = Rgba.Lerp(endColor, startColor, Math.Clamp(explodeDelay * 0.5f, 0f, 1f));
            if (explodeDelay <= 0f)
            {
                controller.Cleanup();
            }
        }

        public override void Explode()
        {
        }

        public override void Block()
        {
        }
    }
}

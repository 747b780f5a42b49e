using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Runtime;

namespace Gemfall.Model;

/// <summary>
/// A block behind a cell's item, or a lock or skull in front of it. It fades in over half a second
/// while on the grid's update list, then lies still until it is cleaned up.
/// </summary>
public class StaticPropController : IUpdateItem
{
    /// <summary>A single kind: <see cref="PropType.Block"/>, <see cref="PropType.Lock"/> or <see cref="PropType.Skull"/>.</summary>
    public PropType PropType;

    public GameContext Context;
    public StaticPropView? View;
    public int X;
    public int Y;

    private bool hasBackground;
    private LinkedListNode<IUpdateItem>? node;
    private State? state;

    /// <summary>Takes a view and starts to appear; the caller stores the prop in the grid slot of its layer.</summary>
    public StaticPropController(int x, int y, PropType propType, GameContext context)
    {
        X = x;
        Y = y;
        PropType = propType;
        Context = context;
        View = MainModel.Instance!.StaticPropPool!.Pop();
        state = new RespawnState(this);
    }

    private GridModel Grid => Context.Grid;

    public void Update(float deltaTime) => state?.Update(deltaTime);

    /// <summary>Hides the prop and frees its slot and its place on the update list; a second call does nothing.</summary>
    public void Cleanup()
    {
        if (View is not null)
        {
            View.SceneObject.SetActive(false);
            MainModel.Instance!.StaticPropPool!.Push(View);
            View = null;
        }

        var i = X + (Grid.Width * Y);
        if (Grid.BackProps[i] == this)
        {
            Grid.BackProps[i] = null;
        }

        if (Grid.FrontProps[i] == this)
        {
            Grid.FrontProps[i] = null;
        }

        Unlink();
        state = null;
    }

    private void Unlink()
    {
        if (node is not null)
        {
            Grid.UpdateList.Remove(node);
            node = null;
        }
    }

    public abstract class State
    {
        protected StaticPropController controller;

        protected State(StaticPropController controller)
        {
            this.controller = controller;
        }

        public abstract void Update(float deltaTime);
    }

    /// <summary>The fade-in: the front sprite to the style's colour, the background to its own colours.</summary>
    public class RespawnState : State
    {
        public const float Duration = 0.5f;

        private float respawnTime;
        private readonly Rgba startColor;
        private readonly Rgba targetColor;

        public RespawnState(StaticPropController controller)
            : base(controller)
        {
            respawnTime = Duration;
            var style = controller.Context.MapPropStyles[controller.PropType];
            startColor = style.Color.WithAlpha(0f);
            targetColor = style.Color;
            var view = controller.View!;
            var scale = new Vector3(style.Scale, style.Scale, style.Scale);

            controller.hasBackground = !string.IsNullOrEmpty(style.Background);
            view.BackSprite.SceneObject.SetActive(controller.hasBackground);
            if (controller.hasBackground)
            {
                view.BackSprite.SpriteName = style.Background;
                view.BackSprite.SceneNode.LocalScale = scale;
                view.BackSprite.Color = startColor;
            }

            view.FrontSprite.SpriteName = style.Sprite;
            view.FrontSprite.SceneNode.LocalScale = scale;
            view.FrontSprite.Color = startColor;
            view.FrontSprite.Depth = controller.PropType == PropType.Block ? BoardDepth.BackProp : BoardDepth.FrontProp;

            view.SceneObject.SetActive(true);
            var position = GridModel.WorldPos(controller.X, controller.Y) + ItemController.PropPosition(controller.PropType);
            view.SceneNode.LocalPosition = new Vector3(position, 0f);
            controller.node = controller.Grid.UpdateList.AddLast(controller);
        }

        public override void Update(float deltaTime)
        {
            respawnTime -= deltaTime;
            var t = Math.Clamp(respawnTime * 2f, 0f, 1f);
            var view = controller.View!;
            if (controller.hasBackground)
            {
                view.BackSprite.Color = Rgba.Lerp(Rgba.White, startColor, t);
            }

            view.FrontSprite.Color = Rgba.Lerp(targetColor, startColor, t);
            if (respawnTime > 0f)
            {
                return;
            }

            if (controller.hasBackground)
            {
                view.BackSprite.Color = Rgba.White;
            }

            view.FrontSprite.Color = targetColor;
            controller.Unlink();
            controller.state = new IdleState(controller);
        }
    }

    public class IdleState : State
    {
        public IdleState(StaticPropController controller)
            : base(controller)
        {
        }

        public override void Update(float deltaTime)
        {
        }
    }
}

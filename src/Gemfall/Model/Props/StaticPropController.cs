using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Runtime;

namespace Gemfall.Model;

/// <summary>
/// A block behind a cell's item, or a lock or skull in front of it. It fades in over half a second
/// while on the grid's update list, then lies still until it is cleaned up; a lock that a clearer
/// passes over shakes and clinks, so that the player sees it held.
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

    /// <summary>
    /// A clearer's area passed over this lock, which only a match or a butterfly opens: it shakes (or,
    /// with reduced motion, only flashes) and clinks, and a lock still fading in is seen whole at once.
    /// A prop of another kind does nothing.
    /// </summary>
    public void Resist()
    {
        if (PropType != PropType.Lock || View is null)
        {
            return;
        }

        Sounds.PlaySound("Lock Resist");
        if (node is null)
        {
            node = Grid.UpdateList.AddLast(this);
        }

        state = new ResistState(this);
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

    /// <summary>The lock rattles on its cell and glows warm for a moment, then lies still again where it was.</summary>
    public class ResistState : State
    {
        public const float Duration = 0.4f;

        /// <summary>The rattle's reach either side, in board units (a cell is 0.6).</summary>
        private const float Reach = 0.045f;

        private static readonly Rgba Glow = new(1f, 0.78f, 0.45f, 1f);

        private readonly Vector3 home;
        private readonly Rgba colour;
        private readonly bool shakes;
        private float timeLeft = Duration;

        public ResistState(StaticPropController controller)
            : base(controller)
        {
            var view = controller.View!;
            home = new Vector3(GridModel.WorldPos(controller.X, controller.Y) + ItemController.PropPosition(controller.PropType), 0f);
            colour = controller.Context.MapPropStyles[controller.PropType].Color;
            shakes = !Settings.Current.ReducedMotion;
            view.SceneNode.LocalPosition = home;
            if (controller.hasBackground)
            {
                view.BackSprite.Color = Rgba.White;
            }
        }

        public override void Update(float deltaTime)
        {
            timeLeft = MathF.Max(0f, timeLeft - deltaTime);
            var fade = timeLeft / Duration;
            var view = controller.View!;
            var swing = shakes ? MathF.Sin(timeLeft * 55f) * Reach * fade : 0f;
            view.SceneNode.LocalPosition = home + new Vector3(swing, 0f, 0f);
            view.FrontSprite.Color = Rgba.Lerp(colour, Glow, fade);
            if (timeLeft > 0f)
            {
                return;
            }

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

using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Runtime;

namespace Gemfall.Model;

/// <summary>
/// A butterfly let loose by a destroyed butterfly item. It waits for a calm board, picks a target
/// (a skull, lock, spider or block first, then a special item, then any item), flies there and clears
/// what it finds. It lives on the grid's update list and keeps the board busy until it is gone.
/// Things to be aware of: living butterflies share their targets in <see cref="SetSelectedPoints"/>,
/// so two never pick one cell; and the visual is optional, as the pool may have run dry.
/// </summary>
public class ButterflyController : IUpdateItem
{
    /// <summary>Target cells taken by living butterflies.</summary>
    public static readonly HashSet<Point> SetSelectedPoints = new(64);

    /// <summary>Scratch list of candidate cells; a cell may appear once per prop it holds.</summary>
    public static readonly List<Point> PositionBuffer = new(3 * 64);

    /// <summary>Random cells tried before a butterfly gives up on this frame.</summary>
    private const int RandomTries = 1000;

    /// <summary>The kinds of prop a butterfly looks for first, in this order.</summary>
    private static readonly PropType[] TargetProps = [PropType.Skull, PropType.Lock, PropType.Spider, PropType.Block];

    private readonly GameContext context;
    private readonly GridModel gridModel;
    private readonly LinkedListNode<IUpdateItem> node;
    private readonly RespawnState respawn;
    private readonly FlyToTargetState flyToTarget;
    private readonly ActivateState activate;
    private Point startPosition;
    private bool mana;
    private SpriteAnimator? animator;
    private SceneNode? transform;
    private Point selectedPosition;
    private State? state;

    /// <summary>Appears on its cell, joins the update list and makes the board busy.</summary>
    public ButterflyController(GameContext context, GridModel gridModel, Point startPosition, bool mana)
    {
        this.context = context;
        this.gridModel = gridModel;
        node = new LinkedListNode<IUpdateItem>(this);
        respawn = new RespawnState(this);
        flyToTarget = new FlyToTargetState(this);
        activate = new ActivateState(this);
        Launch(startPosition, mana);
    }

    /// <summary>
    /// Sets a butterfly that has left the board free again from <paramref name="startPosition"/>: it
    /// appears on its cell, joins the update list and makes the board busy.
    /// </summary>
    public void Launch(Point startPosition, bool mana)
    {
        this.startPosition = startPosition;
        this.mana = mana;
        selectedPosition = Point.Invalid;
        gridModel.UpdateList.AddLast(node);

        animator = Pool.SafeActivate(BoardToWorld(GridModel.WorldPos(startPosition)), Rgba.White);
        transform = animator?.SceneNode;
        if (animator is not null)
        {
            // Butterflies set free together do not beat their wings in step.
            animator.Play(animator.DefaultClip!, 2f * Rnd.Value());
        }

        state = respawn.Begin();
        gridModel.Busy();
    }

    private static AnimatedSpritePool Pool => MainModel.Instance!.MapMagicPools![EffectType.Butterfly];

    public void Update(float deltaTime) => state?.Update(deltaTime);

    /// <summary>
    /// Leaves the board: off the update list, the visual back in its pool, the target free again; the
    /// context keeps the butterfly for the next one set free.
    /// </summary>
    public void Cleanup()
    {
        if (node.List is null)
        {
            return;
        }

        gridModel.UpdateList.Remove(node);
        if (animator is not null)
        {
            Pool.DestroyToPool(animator);
            animator = null;
            transform = null;
        }

        if (selectedPosition.IsValid)
        {
            SetSelectedPoints.Remove(selectedPosition);
        }

        state = null;
        gridModel.Ready();
        context.RecycleButterfly(this);
    }

    private static Vector3 BoardToWorld(Vector2 boardPosition) =>
        MainModel.Instance!.PlayField.Node.TransformPoint(new Vector3(boardPosition, 0f));

    /// <summary>A random cell of a prop that holds every bit of <paramref name="propType"/>, not yet taken.</summary>
    private Point TrySelectPosition(PropType propType)
    {
        PositionBuffer.Clear();
        for (var i = 0; i < gridModel.Items.Length; i++)
        {
            var cell = new Point(i % gridModel.Width, i / gridModel.Width);
            if (SetSelectedPoints.Contains(cell))
            {
                continue;
            }

            AddIfHolds(gridModel.FrontProps[i]?.PropType, propType, cell);
            AddIfHolds(gridModel.BackProps[i]?.PropType, propType, cell);
            AddIfHolds(gridModel.DynamicProps[i]?.PropType, propType, cell);
        }

        return RandomOfBuffer();
    }

    /// <summary>A random resting special item (not a butterfly item), of <paramref name="effectType"/> unless that is None.</summary>
    private Point TrySelectPosition(EffectType effectType)
    {
        PositionBuffer.Clear();
        for (var i = 0; i < gridModel.Items.Length; i++)
        {
            if (gridModel.Items[i] is not { IsBusy: false } item
                || item.Effect is EffectType.None or EffectType.Butterfly
                || (effectType != EffectType.None && item.Effect != effectType))
            {
                continue;
            }

            var cell = new Point(i % gridModel.Width, i / gridModel.Width);
            if (!SetSelectedPoints.Contains(cell))
            {
                PositionBuffer.Add(cell);
            }
        }

        return RandomOfBuffer();
    }

    /// <summary>Any resting item that is not a butterfly item, found by random draws.</summary>
    private Point TrySelectPosition()
    {
        for (var i = 0; i < RandomTries; i++)
        {
            var x = Rnd.Index(gridModel.Width);
            var cell = new Point(x, Rnd.Index(gridModel.Height));
            if (gridModel[cell] is { IsBusy: false } item && item.Effect != EffectType.Butterfly && !SetSelectedPoints.Contains(cell))
            {
                return cell;
            }
        }

        return Point.Invalid;
    }

    private static void AddIfHolds(PropType? held, PropType wanted, Point cell)
    {
        if (held is { } type && (type & wanted) == wanted)
        {
            PositionBuffer.Add(cell);
        }
    }

    private static Point RandomOfBuffer() =>
        PositionBuffer.Count == 0 ? Point.Invalid : PositionBuffer[Rnd.Index(PositionBuffer.Count)];

    /// <summary>
    /// A step of the butterfly. Each butterfly keeps one of each; a step is entered by storing it in
    /// the controller as its Begin returns it; not a <see cref="GenericState"/>.
    /// </summary>
    public abstract class State
    {
        protected readonly ButterflyController controller;

        protected State(ButterflyController controller)
        {
            this.controller = controller;
        }

        public abstract void Update(float deltaTime);
    }

    /// <summary>Waits until the board has rested for three frames in a row, then picks a target.</summary>
    public class RespawnState : State
    {
        private int frameDelay;

        public RespawnState(ButterflyController controller)
            : base(controller)
        {
        }

        public RespawnState Begin()
        {
            frameDelay = 2;
            Sounds.PlaySound("Butterfly Fly");
            return this;
        }

        public override void Update(float deltaTime)
        {
            var grid = controller.gridModel;
            if (!grid.AllItemsReady || grid.CountEmptyCells() > 0)
            {
                frameDelay = 2;
                return;
            }

            if (frameDelay-- > 0)
            {
                return;
            }

            var target = SelectTarget();
            if (!target.IsValid)
            {
                return;
            }

            SetSelectedPoints.Add(target);
            controller.selectedPosition = target;
            controller.state = controller.flyToTarget.Begin();
        }

        /// <summary>Obstacles first, then special items, then anything; every try skips cells already taken.</summary>
        private Point SelectTarget()
        {
            foreach (var prop in TargetProps)
            {
                if (controller.TrySelectPosition(prop) is { IsValid: true } cell)
                {
                    return cell;
                }
            }

            if (controller.TrySelectPosition(EffectType.BothLines) is { IsValid: true } cross)
            {
                return cross;
            }

            if (controller.TrySelectPosition(EffectType.None) is { IsValid: true } special)
            {
                return special;
            }

            return controller.TrySelectPosition();
        }
    }

    /// <summary>
    /// Flies straight to the target, turning its head into the flight: a short hop takes 0.75 seconds,
    /// a long flight goes at 3 units a second but never takes more than 1.5 seconds.
    /// </summary>
    public class FlyToTargetState : State
    {
        private const float Speed = 3f;
        private const float ShortFlight = 0.75f;
        private const float LongestFlight = 1.5f;
        private const float TurnRate = 5f;

        private Vector2 sourcePosition;
        private Vector2 targetPosition;
        private Vector2 direction;
        private float distance;
        private float timeElapsed;

        public FlyToTargetState(ButterflyController controller)
            : base(controller)
        {
        }

        /// <summary>Sets off from the butterfly's cell towards the target it has taken.</summary>
        public FlyToTargetState Begin()
        {
            sourcePosition = GridModel.WorldPos(controller.startPosition);
            targetPosition = GridModel.WorldPos(controller.selectedPosition);
            distance = Vector2.Distance(sourcePosition, targetPosition);

            // A target on the butterfly's own cell gives no heading; it keeps facing up.
            direction = distance > 0f ? (targetPosition - sourcePosition) / distance : Vector2.UnitY;
            timeElapsed = 0f;
            return this;
        }

        public override void Update(float deltaTime)
        {
            timeElapsed += deltaTime;
            var t = distance / Speed < ShortFlight
                ? Math.Clamp(timeElapsed / ShortFlight, 0f, 1f)
                : MathF.Max(Math.Clamp(timeElapsed * Speed / distance, 0f, 1f), Math.Clamp(timeElapsed / LongestFlight, 0f, 1f));
            var position = Vector2.Lerp(sourcePosition, targetPosition, t);
            if (controller.transform is { } node)
            {
                node.Position = BoardToWorld(position);
                Turn(node, deltaTime);
            }

            if (Vector2.Distance(position, targetPosition) < 0.001f)
            {
                controller.state = controller.activate.Begin();
            }
        }

        /// <summary>Eases the head (the sprite's up axis) towards the heading, the shorter way round.</summary>
        private void Turn(SceneNode node, float deltaTime)
        {
            var heading = (MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI) - 90f;
            var current = node.WorldAngle;
            var delta = heading - current;
            delta -= 360f * MathF.Floor((delta + 180f) / 360f);
            var step = delta * Math.Clamp(deltaTime * TurnRate, 0f, 1f);
            var angles = node.LocalEulerAngles;
            node.LocalEulerAngles = angles with { Z = angles.Z + step };
        }
    }

    /// <summary>Rests two frames on the target, then clears the first thing there and leaves.</summary>
    public class ActivateState : State
    {
        private int frameDelay;

        public ActivateState(ButterflyController controller)
            : base(controller)
        {
        }

        public ActivateState Begin()
        {
            frameDelay = 2;
            return this;
        }

        public override void Update(float deltaTime)
        {
            if (frameDelay-- > 0)
            {
                return;
            }

            var context = controller.context;
            var (x, y) = (controller.selectedPosition.X, controller.selectedPosition.Y);
            if (!ItemConsumingState.ConsumeByMagic(context, x, y)
                && !ItemConsumingState.ConsumeByMatching(context, x, y)
                && !ItemConsumingState.ConsumeByAny(context, x, y, onlyOne: true)
                && controller.gridModel[x, y] is { IsBusy: false } item)
            {
                // A special item there goes off.
                item.SetState(item.States.DestroySelection(byMagic: true, controller.mana));
            }

            controller.Cleanup();
        }
    }
}

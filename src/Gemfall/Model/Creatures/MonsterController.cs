using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Runtime;

namespace Gemfall.Model;

/// <summary>
/// One of the two golems beside the board. Fed to the full by gems of its colour, it is set off with
/// its button: it rises in the first half of its clip, and in the second half wipes its mana and fires
/// three effects at distinct random places, a gray golem nine-cell blasts, a blue golem columns. The
/// board counts as busy from the press until the golem has gone again. Its clip is the animator's
/// default clip and must play once: the action ends when the animator stops.
/// </summary>
public class MonsterController
{
    /// <summary>Each action fires this many effects.</summary>
    public const int EffectCount = 3;

    /// <summary>Seconds between two effects of the back half.</summary>
    public const float EffectInterval = 0.2f;

    /// <summary>The fades in and out last a quarter of a second.</summary>
    private const float FadeRate = 4f;

    private static readonly Rgba Clear = Rgba.White with { A = 0f };

    public SceneObject View;
    public Sprite MainSprite;
    public SpriteAnimator SpriteAnimator;

    private readonly GameContext context;
    private readonly EffectType effectType;
    private readonly ManaType manaType;

    /// <summary>
    /// The places this golem has hit in its current action. Each golem keeps its own: both may act at
    /// once, and the one that starts its back half later must not wipe out the other's record.
    /// </summary>
    private readonly HashSet<Point> usedPoints = new();

    private State? state;

    public MonsterController(SpriteAnimator spriteAnimator, EffectType effectType, ManaType manaType, GameContext context)
    {
        SpriteAnimator = spriteAnimator;
        View = spriteAnimator.SceneObject;
        MainSprite = spriteAnimator.Sprite;
        this.effectType = effectType;
        this.manaType = manaType;
        this.context = context;
        if (spriteAnimator.DefaultClip is null)
        {
            throw new InvalidOperationException(View.Name + " has no clip to act with");
        }

        state = new InactiveState(this);
    }

    public void Update(float deltaTime) => state?.Update(deltaTime);

    /// <summary>The golem's button: a full, resting golem acts; anything else is ignored.</summary>
    public void Activate() => state?.Activate();

    /// <summary>
    /// The level is left while the golem acts: it goes at once, fires nothing more and gives the
    /// board back, so the next level starts with a ready board and no golem on screen.
    /// </summary>
    public void CutShort()
    {
        if (state is InactiveState or null)
        {
            return;
        }

        state = new InactiveState(this);
        context.Grid.Ready();
    }

    /// <summary>
    /// A step of the golem. Replaced by storing a new one in the controller, whose constructor does
    /// the entering; not a <see cref="GenericState"/>.
    /// </summary>
    public abstract class State
    {
        protected readonly MonsterController controller;

        protected State(MonsterController controller)
        {
            this.controller = controller;
        }

        public virtual void Update(float deltaTime)
        {
        }

        public virtual void Activate()
        {
        }
    }

    /// <summary>Hidden, waiting for its button.</summary>
    public class InactiveState : State
    {
        public InactiveState(MonsterController controller)
            : base(controller)
        {
            controller.View.SetActive(false);
            controller.SpriteAnimator.Stop();
        }

        public override void Activate()
        {
            var game = controller.context.Player.CurrentGame!;
            var full = controller.manaType switch
            {
                ManaType.Gray => game.GrayMana >= ManaLimits.Gray,
                ManaType.Blue => game.BlueMana >= ManaLimits.Blue,
                _ => false,
            };
            if (full)
            {
                controller.state = new ForwardAnimationState(controller);
                TutorialController.OnGolemButton(controller.context);
            }
        }
    }

    /// <summary>The first half of the clip, advanced by hand, fading in.</summary>
    public class ForwardAnimationState : State
    {
        private float appearTime;

        public ForwardAnimationState(MonsterController controller)
            : base(controller)
        {
            controller.View.SetActive(true);
            controller.MainSprite.Color = Clear;
            controller.SpriteAnimator.ManualUpdate = true;
            controller.SpriteAnimator.Play(controller.SpriteAnimator.DefaultClip!);
            Sounds.PlaySound(controller.effectType == EffectType.NineCells ? "Gray Golem" : "Blue Golem");
            controller.context.Grid.Busy();
        }

        public override void Update(float deltaTime)
        {
            controller.MainSprite.Color = Rgba.Lerp(Clear, Rgba.White, Math.Clamp(appearTime * FadeRate, 0f, 1f));
            appearTime += deltaTime;
            var animator = controller.SpriteAnimator;
            animator.Advance(deltaTime);
            if (animator.CurrentFrame >= animator.FrameCount / 2)
            {
                controller.state = new BackAnimationState(controller);
            }
        }
    }

    /// <summary>
    /// The second half: the mana is spent, an effect goes off every 0.2 seconds, the golem fades out
    /// with the end of its clip, and whatever the clip was too short for goes off as it ends.
    /// </summary>
    public class BackAnimationState : State
    {
        private readonly float clipTime;
        private int effectCount;
        private float effectTime;

        public BackAnimationState(MonsterController controller)
            : base(controller)
        {
            controller.MainSprite.Color = Rgba.White;
            var animator = controller.SpriteAnimator;
            clipTime = animator.FrameCount / animator.FramesPerSecond;
            controller.usedPoints.Clear();
            WipeMana();
        }

        public override void Update(float deltaTime)
        {
            effectTime += deltaTime;
            while (effectTime > EffectInterval)
            {
                IssueEffect();
                effectTime -= EffectInterval;
            }

            var animator = controller.SpriteAnimator;
            animator.Advance(deltaTime);
            if (animator.IsPlaying)
            {
                controller.MainSprite.Color = Rgba.Lerp(Clear, Rgba.White, Math.Clamp((clipTime - animator.ClipTime) * FadeRate, 0f, 1f));
                return;
            }

            controller.state = new InactiveState(controller);
            while (effectCount < EffectCount)
            {
                IssueEffect();
            }

            controller.context.Grid.Ready();
        }

        private void WipeMana()
        {
            var game = controller.context.Player.CurrentGame!;
            var menu = MainModel.Instance!.Menu.GameMenu;
            if (controller.manaType == ManaType.Gray)
            {
                game.GrayMana = 0;
                menu.GrayGolemHighlight.SetActive(false);
                menu.LabelGrayMana.Text = StringPool.GetSimpleNumber(0);
            }
            else
            {
                game.BlueMana = 0;
                menu.BlueGolemHighlight.SetActive(false);
                menu.LabelBlueMana.Text = StringPool.GetSimpleNumber(0);
            }
        }

        private void IssueEffect()
        {
            if (effectCount >= EffectCount)
            {
                return;
            }

            effectCount++;
            if (controller.effectType == EffectType.Vertical)
            {
                IssueVerticalEffect();
            }
            else
            {
                IssueNineCellsEffect();
            }
        }

        /// <summary>A column not yet cleared in this action; golem kills charge no golem.</summary>
        private void IssueVerticalEffect()
        {
            var grid = controller.context.Grid;
            Point p;
            do
            {
                p = new Point(Rnd.Index(grid.Width), 0);
            }
            while (!controller.usedPoints.Add(p));

            ItemDestroySelectionState.VerticalMagicEffect(controller.context, p.X, mana: false, sound: true);
        }

        /// <summary>A centre not yet hit in this action; the blasts themselves may overlap.</summary>
        private void IssueNineCellsEffect()
        {
            var grid = controller.context.Grid;
            Point p;
            do
            {
                var x = Rnd.Index(grid.Width);
                p = new Point(x, Rnd.Index(grid.Height));
            }
            while (!controller.usedPoints.Add(p));

            ItemDestroySelectionState.NineCellsMagicEffect(controller.context, p.X, p.Y, mana: false, sound: true);
        }
    }
}

using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// One spare swap's spark: it reserves a plain gem away from the board's edge, spins on it for half a
/// second and then turns it into a row, column or nine-cell special item.
/// Things to be aware of: the spark's view goes back to its pool in <see cref="Cleanup"/> only, and only
/// once, however often that is called; the pool is set to manual return, so it never takes the view
/// back by itself while the spark still spins.
/// </summary>
public sealed class WinConvertEffectObject : IUpdateItem
{
    public const float ShowTime = 0.5f;
    public const float SpinDegreesPerSecond = 180f;
    public const int MaxAttempts = 1000;

    public static readonly EffectType[] EffectTypes = [EffectType.Horizontal, EffectType.Vertical, EffectType.NineCells];

    private readonly GameContext context;
    private readonly Vector3 start;
    private readonly Point destPoint;
    private readonly Vector3 destination;
    private readonly ItemController? target;
    private SpriteAnimator? effectView;
    private SceneNode? effectTransform;
    private float rotation;
    private float totalTime;

    public WinConvertEffectObject(GameContext context, float fillAmount)
    {
        this.context = context;
        var root = MainModel.Instance!;
        var front = root.Menu.GameMenu.ProgressFront;
        var edge = front.SceneNode.TransformPoint(new Vector3((front.Width * fillAmount) - (front.Width * 0.5f), 0f, 0f));
        var viewport = root.InterfaceCamera.WorldToViewportPoint(edge);
        var world = root.MainCamera.ViewportToWorldPoint(viewport);
        start = world with { Z = 0f };

        destPoint = PreparePosition();
        target = destPoint.IsValid ? context.Grid[destPoint] : null;
        destination = root.PlayField.Node.TransformPoint(new Vector3(destPoint.IsValid ? GridModel.WorldPos(destPoint) : Vector2.Zero, 0f)) with { Z = 0f };
        rotation = Rnd.Value() * 360f;

        effectView = root.MoveConvertPool.SafeActivate(start, Rgba.White);
        effectTransform = effectView?.SceneNode;
        if (!destPoint.IsValid || effectView is null)
        {
            effectView?.SceneObject.SetActive(false);
            Created = true;
        }
        else
        {
            effectTransform!.Position = destination;
        }

        Sounds.PlaySound("Move Convert Begin");
    }

    /// <summary>The spark is done: its special item was asked for, or it had nothing to work on.</summary>
    public bool Created { get; private set; }

    /// <summary>The cell the spark works on, or <see cref="Point.Invalid"/> when it found none.</summary>
    public Point DestPoint => destPoint;

    public void Update(float deltaTime)
    {
        if (Created || !destPoint.IsValid || effectView is null)
        {
            return;
        }

        totalTime += deltaTime;
        rotation += SpinDegreesPerSecond * deltaTime;
        effectTransform!.LocalEulerAngles = new Vector3(0f, 0f, rotation);
        if (totalTime >= ShowTime)
        {
            GenerateSpecial();
        }
    }

    /// <summary>Gives the view back, once, and frees a reserved gem that never became special.</summary>
    public void Cleanup()
    {
        if (effectView is not null)
        {
            MainModel.Instance!.MoveConvertPool.DestroyToPool(effectView);
            effectView = null;
            effectTransform = null;
        }

        if (IsTargetStillReserved())
        {
            target!.SetState(new ItemIdleState(target));
        }
    }

    /// <summary>
    /// A random inner cell whose gem is plain and resting; the gem is held still from now on, so that it
    /// neither moves nor matches before it turns special.
    /// </summary>
    private Point PreparePosition()
    {
        var grid = context.Grid;
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var x = Rnd.Range(1, 7);
            var y = Rnd.Range(1, 7);
            if (grid[x, y] is { Effect: EffectType.None, IsBusy: false } item)
            {
                item.SetState(new ItemBusyIdleState(item));
                return new Point(x, y);
            }
        }

        return Point.Invalid;
    }

    /// <summary>
    /// The spark goes out and its reserved gem becomes special. A gem that left its cell meanwhile (a
    /// new board was dealt, say) is left alone, and so is the cell's new gem, which may still be falling.
    /// </summary>
    private void GenerateSpecial()
    {
        Created = true;
        effectView!.SceneObject.SetActive(false);
        if (!IsTargetStillReserved())
        {
            return;
        }

        Sounds.PlaySound(context.GameStyle.ComboSound);
        var effect = EffectTypes[Rnd.Index(EffectTypes.Length)];
        target!.SetState(new ItemCreateEffectState(target, effect));
    }

    private bool IsTargetStillReserved() =>
        target is { Effect: EffectType.None } && destPoint.IsValid && ReferenceEquals(context.Grid[destPoint], target) && target.IsInBusyIdle();
}

using System.Collections;
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Common;

/// <summary>
/// A pool of one short animation (a wipe, a flash, a butterfly, a spark), copied from its template a
/// few copies a frame at start-up and handed out on request. A shown copy goes back by itself once its
/// clip has had time to play, in real time, unless the pool is set to <see cref="ManualDestroy"/>: the
/// pool's own update gives back, in the order they were shown, the copies whose time is up, and like
/// any update it waits while the pool's object is inactive. Asking an empty pool only logs a warning:
/// the effect is skipped, play goes on.
/// </summary>
public sealed class AnimatedSpritePool : Component
{
    /// <summary>The fill waits a frame after every this many copies.</summary>
    private const int CopiesPerFrame = 5;

    public EffectType EffectType;
    public PropType PropType;

    /// <summary>The template: an object with a sprite and an animator whose default clip is the effect.</summary>
    public SceneObject Sprite = null!;

    public int InstanceCount;
    public bool ManualDestroy;

    /// <summary>A sparkle of a wipe: with motion reduced it plays only its second half.</summary>
    public bool Sparkle;

    /// <summary>The share of a sparkle's clip left out when motion is reduced.</summary>
    public const float CalmSkip = 0.5f;

    private ArrayStack<SpriteAnimator>? pool;

    /// <summary>The copies out of the pool that go back by themselves, in the order they were shown.</summary>
    private readonly List<Shown> shown = new();

    public bool IsReady { get; private set; }

    /// <summary>Copies still in the pool.</summary>
    public int Count => pool?.Count ?? 0;

    /// <summary>Starts filling the pool, a frame at a time; the pool is ready when the task ends.</summary>
    public FrameTask Initialize() => Tasks.Start(Fill(), SceneObject);

    /// <summary>Shows a copy at a world position in a colour and starts its clip; none when the pool is empty.</summary>
    public SpriteAnimator? SafeActivate(Vector3 position, Rgba color)
    {
        if (pool is not { Count: > 0 })
        {
            Log.Warning(SceneObject.Name + ": pool.Count <= 0");
            return null;
        }

        var animator = pool.Pop();
        var node = animator.SceneNode;
        node.Position = position;
        node.LocalEulerAngles = node.LocalEulerAngles with { Z = node.LocalEulerAngles.Z - node.WorldAngle };
        animator.SceneObject.SetActive(true);
        animator.Sprite.Color = color;
        animator.Play(animator.DefaultClip!);
        var length = animator.FrameCount / animator.FramesPerSecond;
        var skipped = Sparkle && Settings.Current.ReducedMotion ? length * CalmSkip : 0f;
        if (skipped > 0f)
        {
            animator.Play(animator.DefaultClip!, skipped);
        }

        if (!ManualDestroy)
        {
            shown.Add(new Shown(animator, Time.RealTime + length - skipped, Time.FrameCount));
        }

        return animator;
    }

    public void DestroyToPool(SpriteAnimator animator)
    {
        animator.Stop();
        animator.SceneObject.SetActive(false);
        pool!.Push(animator);
    }

    /// <summary>A check for moments when every copy should be back.</summary>
    public void CheckPoolSize()
    {
        if (Count != InstanceCount)
        {
            Log.Warning(SceneObject.Name + ": pool.Count != InstanceCount");
        }
    }

    private IEnumerator Fill()
    {
        yield return null;
        pool = new ArrayStack<SpriteAnimator>(Math.Max(1, InstanceCount));
        shown.Capacity = InstanceCount;
        for (var i = 0; i < InstanceCount; i++)
        {
            var copy = Sprite.Copy(SceneObject);
            copy.Node.LocalEulerAngles = Vector3.Zero;
            copy.SetActive(false);
            pool.Push(copy.GetComponent<SpriteAnimator>()
                ?? throw new InvalidOperationException(Sprite.Name + " has no sprite animator"));
            if (i % CopiesPerFrame == 0)
            {
                yield return null;
            }
        }

        IsReady = true;
    }

    /// <summary>
    /// Gives back every copy whose clip's length has passed in real time, whatever game time does; a
    /// copy stays out at least until the frame after it was shown.
    /// </summary>
    public override void Update()
    {
        var kept = 0;
        for (var i = 0; i < shown.Count; i++)
        {
            var copy = shown[i];
            if (Time.FrameCount > copy.Frame && copy.End <= Time.RealTime)
            {
                DestroyToPool(copy.Animator);
            }
            else
            {
                shown[kept++] = copy;
            }
        }

        shown.RemoveRange(kept, shown.Count - kept);
    }

    private readonly record struct Shown(SpriteAnimator Animator, double End, long Frame);
}

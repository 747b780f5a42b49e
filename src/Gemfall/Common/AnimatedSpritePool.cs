using System.Collections;
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Common;

/// <summary>
/// A pool of one short animation (a wipe, a flash, a butterfly, a spark), copied from its template a
/// few copies a frame at start-up and handed out on request. A shown copy goes back by itself once its
/// clip has had time to play, in real time, unless the pool is set to <see cref="ManualDestroy"/>.
/// Asking an empty pool only logs a warning: the effect is skipped, play goes on.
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

    private ArrayStack<SpriteAnimator>? pool;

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
        if (!ManualDestroy)
        {
            Tasks.Start(AutoDestroyToPool(animator), SceneObject);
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

    /// <summary>Gives the copy back once its clip's length has passed in real time, whatever game time does.</summary>
    private IEnumerator AutoDestroyToPool(SpriteAnimator animator)
    {
        var end = Time.RealTime + (animator.FrameCount / animator.FramesPerSecond);
        while (end > Time.RealTime)
        {
            yield return null;
        }

        DestroyToPool(animator);
    }
}

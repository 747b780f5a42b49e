using System.Collections;
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Common;

/// <summary>
/// A pool of effects that are shown for a fixed <see cref="Duration"/> of game time, not for the
/// length of an animation. Unlike <see cref="AnimatedSpritePool"/> it makes a new copy rather than
/// fail when asked for one it does not hold (<see cref="GetOrCreate"/>).
/// </summary>
public class ComplexEffectPool : Component, IUnmanagedPool<ComplexEffectModel>
{
    /// <summary>The fill waits a frame after every this many copies.</summary>
    private const int InstancesPerFrame = 10;

    public EffectType EffectType;
    public EffectType EffectViewType;
    public PropType PropType;

    /// <summary>The template that is copied.</summary>
    public SceneObject Effect = null!;

    public int InstanceCount;

    /// <summary>Seconds a shown copy stays before it is taken back.</summary>
    public float Duration;

    private ArrayStack<ComplexEffectModel>? pool;
    private List<ComplexEffectModel> active = new();

    public bool IsReady { get; private set; }

    /// <summary>Copies in the pool.</summary>
    public int Count => pool?.Count ?? 0;

    /// <summary>Shown copies, oldest first.</summary>
    internal IReadOnlyList<ComplexEffectModel> Active => active;

    /// <summary>Starts filling the pool, a frame at a time; the pool is ready when the task ends.</summary>
    public virtual FrameTask Initialize() => Tasks.Start(Fill(), SceneObject);

    public virtual IUnmanagedPoolItem GetOrCreateRaw() => GetOrCreate();

    /// <summary>An idle copy, made anew when none is idle; it is not shown yet.</summary>
    public virtual ComplexEffectModel GetOrCreate()
    {
        pool ??= new ArrayStack<ComplexEffectModel>(Math.Max(1, InstanceCount));
        if (pool.Count == 0)
        {
            CreateOneInstance();
        }

        return pool.Pop();
    }

    /// <summary>Takes a copy back, hidden and back under the pool wherever it was put meanwhile.</summary>
    public virtual void Release(ComplexEffectModel model)
    {
        model.Deactivate();
        model.SceneObject.SetParent(SceneObject);
        pool!.Push(model);
    }

    public virtual void SafetyCheckPool()
    {
        if (Count != InstanceCount)
        {
            Log.Warning(SceneObject.Name + ": pool.Count != InstanceCount");
        }
    }

    public virtual void Release(IUnmanagedPoolItem item) => Release((ComplexEffectModel)item);

    /// <summary>Nothing to let go of: the copies live as long as the scene.</summary>
    public virtual void Cleanup()
    {
    }

    /// <summary>Shows an idle copy at <paramref name="position"/> for <see cref="Duration"/> seconds; an empty pool only logs.</summary>
    public virtual void SafeActivate(Vector3 position, Rgba? color = null)
    {
        if (pool is not { Count: > 0 })
        {
            Log.Warning(SceneObject.Name + ": pool.Count <= 0");
            return;
        }

        var model = pool.Pop();
        if (color is { } c)
        {
            model.SetColor(c);
        }

        model.Activate(position);
        active.Add(model);
    }

    /// <summary>Ages the shown copies by the frame's game time and takes back those whose time is up, keeping the others in order.</summary>
    public override void Update()
    {
        if (!IsReady)
        {
            return;
        }

        var dt = Time.DeltaTime;
        var kept = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var model = active[i];
            model.ActivationTime += dt;
            if (model.ActivationTime >= Duration)
            {
                Release(model);
            }
            else
            {
                active[kept++] = model;
            }
        }

        active.RemoveRange(kept, active.Count - kept);
    }

    private IEnumerator Fill()
    {
        yield return null;
        pool = new ArrayStack<ComplexEffectModel>(Math.Max(1, InstanceCount));
        active = new List<ComplexEffectModel>();
        for (var i = 0; i < InstanceCount; i++)
        {
            CreateOneInstance();
            if (i % InstancesPerFrame == 0)
            {
                yield return null;
            }
        }

        IsReady = true;
    }

    private void CreateOneInstance()
    {
        var copy = Effect.Copy(SceneObject);
        copy.Node.LocalEulerAngles = Vector3.Zero;
        copy.SetActive(false);
        pool!.Push(new ComplexEffectModel(copy));
    }
}

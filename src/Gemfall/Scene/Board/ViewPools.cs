using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;

namespace Gemfall.Scene;

/// <summary>
/// Fills the pools of board views as the start-up screen does (<see cref="InitializePoolsState"/>:
/// copies of the templates under the play field, hidden, as many as it makes), but all at once, for
/// tools and tests that need a board without going through start-up.
/// </summary>
public static class ViewPools
{
    /// <summary>Makes the five view pools full in one go.</summary>
    public static void FillNow(MainModel root)
    {
        var setup = root.ItemSetup;
        root.ItemPool = Fill(setup.ItemPrefab!, InitializePoolsState.ItemCount, root.PlayField, o => new ItemView(o));
        root.EffectPool = Fill(setup.EffectPrefab!, InitializePoolsState.EffectCount, root.PlayField, o => new ItemView(o));
        root.AnimatedEffectPool = Fill(setup.AnimatedEffectPrefab!, InitializePoolsState.AnimatedEffectCount, root.PlayField, o => new ItemView(o));
        root.StaticPropPool = Fill(setup.StaticPropPrefab!, InitializePoolsState.StaticPropCount, root.PlayField, o => new StaticPropView(o));
        root.DynamicPropPool = Fill(setup.DynamicPropPrefab!, InitializePoolsState.DynamicPropCount, root.PlayField, o => new DynamicPropView(o));
    }

    /// <summary>
    /// Files every animation pool under the root by its effect and its prop kind and starts its fill;
    /// the pools are ready some frames later.
    /// </summary>
    public static List<AnimatedSpritePool> StartAnimationPools(MainModel root)
    {
        root.MapMagicPools = new Dictionary<EffectType, AnimatedSpritePool>();
        root.MapPropPools = new Dictionary<PropType, AnimatedSpritePool>();
        var pools = root.SceneObject.GetComponentsInChildren<AnimatedSpritePool>();
        foreach (var pool in pools)
        {
            if (pool.EffectType != EffectType.None)
            {
                root.MapMagicPools.Add(pool.EffectType, pool);
            }

            if (pool.PropType != PropType.None)
            {
                root.MapPropPools.Add(pool.PropType, pool);
            }

            pool.Initialize();
        }

        return pools;
    }

    private static ArrayStack<T> Fill<T>(SceneObject template, int count, SceneObject playField, Func<SceneObject, T> view)
        where T : class
    {
        var pool = new ArrayStack<T>(count);
        for (var i = 0; i < count; i++)
        {
            var copy = template.Copy(playField);
            copy.SetActive(false);
            pool.Push(view(copy));
        }

        return pool;
    }
}

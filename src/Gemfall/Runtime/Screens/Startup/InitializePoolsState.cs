using System.Collections;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// The last start-up screen: builds every reusable view of the board from its template, ten copies a
/// frame per pool so that the loading panel keeps moving, and starts the effect animation pools. The
/// main menu opens once all of them and the ad service are ready; an ad service that has not answered
/// within a few seconds is given up, and the game plays without ads.
/// </summary>
public sealed class InitializePoolsState : GameState
{
    public const int ItemCount = 192;
    public const int EffectCount = 64;
    public const int AnimatedEffectCount = 64;
    public const int StaticPropCount = 192;
    public const int DynamicPropCount = 128;

    /// <summary>A fill task waits a frame after this many copies.</summary>
    public const int CopiesPerFrame = 10;

    private List<AnimatedSpritePool> animationPools = new();
    private bool itemViewReady;
    private bool effectViewReady;
    private bool animatedEffectViewReady;
    private bool staticPropViewReady;
    private bool dynamicPropViewReady;
    private float adsWait;

    /// <summary>Every view pool is full and every animation pool has made its copies.</summary>
    public bool IsReady =>
        itemViewReady && effectViewReady && animatedEffectViewReady && staticPropViewReady && dynamicPropViewReady
        && animationPools.TrueForAll(p => p.IsReady);

    /// <summary>Every animation pool found under the root, in scene order.</summary>
    public IReadOnlyList<AnimatedSpritePool> AnimationPools => animationPools;

    public override void PostInitialize()
    {
        var root = MainModel.Instance!;
        var setup = root.ItemSetup;
        var owner = root.SceneObject;

        root.ItemPool = new ArrayStack<ItemView>(ItemCount);
        Tasks.Start(Fill(setup.ItemPrefab!, root.ItemPool, ItemCount, o => new ItemView(o), () => itemViewReady = true), owner);
        root.EffectPool = new ArrayStack<ItemView>(EffectCount);
        Tasks.Start(Fill(setup.EffectPrefab!, root.EffectPool, EffectCount, o => new ItemView(o), () => effectViewReady = true), owner);
        root.AnimatedEffectPool = new ArrayStack<ItemView>(AnimatedEffectCount);
        Tasks.Start(Fill(setup.AnimatedEffectPrefab!, root.AnimatedEffectPool, AnimatedEffectCount, o => new ItemView(o), () => animatedEffectViewReady = true), owner);
        root.StaticPropPool = new ArrayStack<StaticPropView>(StaticPropCount);
        Tasks.Start(Fill(setup.StaticPropPrefab!, root.StaticPropPool, StaticPropCount, o => new StaticPropView(o), () => staticPropViewReady = true), owner);
        root.DynamicPropPool = new ArrayStack<DynamicPropView>(DynamicPropCount);
        Tasks.Start(Fill(setup.DynamicPropPrefab!, root.DynamicPropPool, DynamicPropCount, o => new DynamicPropView(o), () => dynamicPropViewReady = true), owner);

        root.MapMagicPools = new Dictionary<EffectType, AnimatedSpritePool>();
        root.MapPropPools = new Dictionary<PropType, AnimatedSpritePool>();
        InitializeAnimationPools(root);

        root.Menu.HideAll();
        root.Menu.MainMenu.PanelLoading.SetActive(true);
        root.PlayField.SetActive(false);
    }

    public override void Update(float deltaTime)
    {
        FramePacing.ReportLoading();
        adsWait += deltaTime;
        if (!IsReady || !AdsReady())
        {
            return;
        }

        var root = MainModel.Instance!;
        root.SetState(root.AfterStartup());
    }

    private bool AdsReady()
    {
        var ads = MainModel.Instance!.AdSupport;
        if (ads is null || !ads.IsEnabled || ads.AdSupportInitialized)
        {
            return true;
        }

        if (adsWait < StartupLimits.AdsTimeoutSeconds)
        {
            return false;
        }

        Log.Warning("The ad service did not start within " + StartupLimits.AdsTimeoutSeconds + " s; the game plays without ads");
        ads.Disable();
        return true;
    }

    /// <summary>
    /// Files each animation pool under its effect and its prop kind and starts its fill. A second pool
    /// for one effect or one prop kind is a fault of the scene and stops start-up.
    /// </summary>
    private void InitializeAnimationPools(MainModel root)
    {
        animationPools = root.SceneObject.GetComponentsInChildren<AnimatedSpritePool>();
        foreach (var pool in animationPools)
        {
            if (pool.EffectType != EffectType.None)
            {
                root.MapMagicPools!.Add(pool.EffectType, pool);
            }

            if (pool.PropType != PropType.None)
            {
                root.MapPropPools!.Add(pool.PropType, pool);
            }

            pool.Initialize();
        }
    }

    /// <summary>Copies a template under the play field, hidden, as views for a pool; ten copies a frame after a first waiting frame.</summary>
    private static IEnumerator Fill<T>(SceneObject template, ArrayStack<T> pool, int count, Func<SceneObject, T> view, Action ready)
        where T : class
    {
        yield return null;
        var playField = MainModel.Instance!.PlayField;
        for (var made = 1; made <= count; made++)
        {
            var copy = template.Copy(playField);
            copy.SetActive(false);
            pool.Push(view(copy));
            if (made % CopiesPerFrame == 0)
            {
                yield return null;
            }
        }

        ready();
    }
}

using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;

namespace Gemfall.Tests.Pools;

/// <summary>
/// A bare host, no game, whose frames last a sixteenth of a second (below the longest frame the
/// clock allows, so game time keeps pace with real time), with a clip "Puff" of 12 frames at
/// 24 a second (half a second) to make pools of.
/// </summary>
internal sealed class PoolHost
{
    public const float Step = 1f / 16f;

    public PoolHost()
    {
        Host = new GameHost(new HeadlessBackend(Step));
        var frames = Enumerable.Range(0, 12).Select(i => "Puff" + i).ToArray();
        foreach (var frame in frames)
        {
            Library.AddSprite(frame, new SpriteImage(1, 1, new byte[4]));
        }

        Library.AddClip(new SpriteClip("Puff", frames, 24f, loop: false));
    }

    public GameHost Host { get; }

    public SpriteLibrary Library { get; } = new();

    public AnimatedSpritePool AnimatedPool(int count, bool manual = false)
    {
        var o = new SceneObject("Puff Pool", Host.Root);
        return o.AddComponent(new AnimatedSpritePool { Sprite = Template(), InstanceCount = count, ManualDestroy = manual });
    }

    public ComplexEffectPool ComplexPool(int count, float duration)
    {
        var o = new SceneObject("Glow Pool", Host.Root);
        return o.AddComponent(new ComplexEffectPool { Effect = Template(), InstanceCount = count, Duration = duration });
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame();
        }
    }

    /// <summary>Fills a pool and waits until it is ready.</summary>
    public void Fill(AnimatedSpritePool pool)
    {
        pool.Initialize();
        RunFrames(1 + ((pool.InstanceCount + 4) / 5));
        Assert.True(pool.IsReady);
    }

    private SceneObject Template()
    {
        var template = new SceneObject("Puff");
        template.Node.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        template.AddComponent(new Sprite());
        template.AddComponent(new SpriteAnimator { DefaultClip = "Puff", Library = Library });
        return template;
    }
}

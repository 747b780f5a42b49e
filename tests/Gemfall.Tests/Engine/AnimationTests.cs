/*
 * Checks sprite clips and scale tweens against exact times. Clips are driven by hand through
 * Advance, while tweens move with the host's frames, which the headless backend fixes at 0.1
 * seconds each.
 */
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Tests.Engine;

public class AnimationTests
{
    /// <summary>
    /// Builds a clip of four one-pixel frames at 10 frames a second, so each frame lasts 0.1 s and
    /// the clip 0.4 s. ManualUpdate leaves the passing of time to the test.
    /// </summary>
    private static SpriteAnimator Animator(GameHost host, bool loop)
    {
        var library = new SpriteLibrary();
        foreach (var name in new[] { "f0", "f1", "f2", "f3" })
        {
            library.AddSprite(name, new SpriteImage(1, 1, new byte[4]));
        }

        library.AddClip(new SpriteClip("clip", new[] { "f0", "f1", "f2", "f3" }, 10f, loop));
        var o = new SceneObject("animated", host.Root);
        o.AddComponent(new Sprite());
        return o.AddComponent(new SpriteAnimator { Library = library, ManualUpdate = true });
    }

    /// <summary>
    /// At 0.25 s the clip is on frame 2. At 0.55 s it would be on frame 5: without a loop it is
    /// held at 3, with one it wraps to 5 - 4 = 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, 2, true)]
    [InlineData(false, 0.55f, 3, false)]
    [InlineData(true, 0.55f, 1, true)]
    public void A_clip_shows_the_frame_of_its_time_and_a_clip_that_does_not_loop_stops_on_its_last(bool loop, float seconds, int frame, bool playing)
    {
        var animator = Animator(new GameHost(new HeadlessBackend()), loop);
        animator.Play("clip");
        animator.Advance(seconds);

        Assert.Equal((frame, playing), (animator.CurrentFrame, animator.IsPlaying));
        Assert.Equal("f" + frame, animator.Sprite.SpriteName);
    }

    [Fact]
    public void Playing_from_a_clip_time_starts_mid_clip()
    {
        var animator = Animator(new GameHost(new HeadlessBackend()), loop: false);
        animator.Play("clip", 0.2f);
        Assert.Equal(2, animator.CurrentFrame);
        // A stopped clip ignores further time and keeps the frame it was on.
        animator.Stop();
        animator.Advance(1f);
        Assert.Equal(2, animator.CurrentFrame);
    }

    [Fact]
    public void A_scale_tween_arrives_after_its_duration()
    {
        var host = new GameHost(new HeadlessBackend(0.1f));
        var o = new SceneObject("label", host.Root);
        var tween = o.AddComponent(new TweenScale { From = Vector3.Zero, To = Vector3.One, Duration = 0.5f });
        tween.ResetToBeginning();
        tween.PlayForward();

        // Four frames make 0.4 s of the 0.5 s duration, so the tween is still playing; the fifth
        // completes it.
        for (var i = 0; i < 4; i++)
        {
            host.RunFrame();
        }

        Assert.True(tween.IsPlaying);
        host.RunFrame();
        Assert.False(tween.IsPlaying);
        Assert.Equal(Vector3.One, o.Node.LocalScale);
    }

    [Fact]
    public void A_tween_with_a_curve_follows_it_past_its_target_and_back()
    {
        var host = new GameHost(new HeadlessBackend(0.1f));
        var o = new SceneObject("label", host.Root);
        // Each frame adds 0.2 of progress: 0.2 gives 0.6, 0.4 gives 1.2, past the target, and from
        // 0.6 on the curve holds 1.
        var tween = o.AddComponent(new TweenScale { From = Vector3.Zero, To = Vector3.One, Duration = 0.5f, Curve = t => t < 0.5f ? 3f * t : 1f });
        tween.ResetToBeginning();
        tween.PlayForward();

        var seen = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            host.RunFrame();
            seen.Add(o.Node.LocalScale.X);
        }

        Assert.Equal([0.6f, 1.2f, 1f, 1f, 1f, 1f], seen.Select(x => MathF.Round(x, 3)));
        Assert.False(tween.IsPlaying);
    }
}

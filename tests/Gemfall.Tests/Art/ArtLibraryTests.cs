/*
 * Checks the sprite library against the names and timings that the item setup and the running
 * scene depend on. Art and content are loaded once and shared by the tests, which only read them;
 * the pool test also starts a whole game, because the pools exist only in a built scene. The gem
 * test compares the drawn pixels themselves.
 */
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Scene;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Art;

/// <summary>The art as drawn at start-up, against what the content and the scene ask of it.</summary>
public class ArtLibraryTests
{
    private static readonly SpriteLibrary Art = GameBootstrap.Art;

    private static readonly GameContent Content = GameContent.Load(ContentFile.DefaultDirectory);

    private static readonly string[] Gems = ["GemRed", "GemYellow", "GemGreen", "GemBlue", "GemPurple", "GemSilver"];

    [Fact]
    public void Every_sprite_and_clip_the_styles_name_is_drawn()
    {
        var setup = Content.ItemSetup;
        // An empty name means the row uses no such picture or clip, so empties are filtered out
        // before the lookup.
        var sprites = setup.Items.Concat(setup.Effects).Concat(setup.Props).SelectMany(r => new[] { r.Sprite, r.Background });
        var clips = setup.Effects.Concat(setup.Props).SelectMany(r => new[] { r.AnimationIdle, r.AnimationExplode, r.AnimationBlock });

        Assert.All(sprites.Where(n => n.Length > 0), n => Assert.True(Art.HasSprite(n), n + " is not drawn"));
        Assert.All(clips.Where(n => n.Length > 0), n => Assert.True(Art.HasClip(n), n + " is not drawn"));
    }

    [Fact]
    public void Idle_clips_loop_and_the_clips_the_spider_waits_for_end()
    {
        var rows = Content.ItemSetup.Effects.Concat(Content.ItemSetup.Props).ToArray();

        Assert.All(rows.Where(r => r.AnimationIdle.Length > 0), r => Assert.True(Art.GetClip(r.AnimationIdle).Loop, r.AnimationIdle));
        // A clip that loops has no end, so whatever waits for an explode or block clip to finish
        // would wait for ever.
        Assert.All(rows.SelectMany(r => new[] { r.AnimationExplode, r.AnimationBlock }).Where(n => n.Length > 0), n => Assert.False(Art.GetClip(n).Loop, n));
    }

    [Fact]
    public void Every_animation_pool_plays_a_drawn_clip_that_suits_how_its_copies_go_back()
    {
        using var game = new GameHarness();
        var pools = game.Host.Root.GetComponentsInChildren<AnimatedSpritePool>();

        // The exact count keeps the loop from passing on an empty or shortened list; adding a pool
        // means changing it.
        Assert.Equal(9, pools.Count);
        foreach (var pool in pools)
        {
            var clip = Art.GetClip(pool.Sprite.GetComponent<SpriteAnimator>()!.DefaultClip!);

            // A copy that goes back by itself must show its whole clip once; one given back by hand flies on until then.
            Assert.True(clip.Loop == pool.ManualDestroy, pool.SceneObject.Name);
            if (!pool.ManualDestroy)
            {
                // Together these limits keep a one-shot effect between 0.2 seconds (6 frames at
                // 30) and 0.5 seconds (10 frames at 20).
                Assert.InRange(clip.FrameCount, 6, 10);
                Assert.InRange(clip.FramesPerSecond, 20f, 30f);
            }
        }
    }

    [Fact]
    public void The_six_gems_differ_in_outline_not_only_in_colour()
    {
        var masks = Gems.Select(g => (Name: g, Mask: Silhouette(Art.FindSprite(g)!))).ToArray();

        for (var a = 0; a < masks.Length; a++)
        {
            // Starting at a + 1 compares each pair once and no gem with itself, 15 pairs for six
            // gems.
            for (var b = a + 1; b < masks.Length; b++)
            {
                var differ = masks[a].Mask.Zip(masks[b].Mask).Count(p => p.First != p.Second);
                var either = masks[a].Mask.Zip(masks[b].Mask).Count(p => p.First || p.Second);
                // The difference is measured against the pixels either gem covers, not the whole
                // image, so empty margins cannot dilute it. If the two cover 10,000 pixels between
                // them, more than 2,000 must belong to just one. Zip pairs pixels by index, so the
                // images need equal dimensions.
                Assert.True(differ > either * 0.2f, $"{masks[a].Name} and {masks[b].Name} share most of their outline ({differ} of {either} pixels differ)");
            }
        }
    }

    /// <summary>Where the gem itself is: opaque pixels, not the soft shadow under it.</summary>
    private static bool[] Silhouette(SpriteImage image) =>
        Enumerable.Range(0, image.Width * image.Height).Select(i => image.Pixels[(i * 4) + 3] > 200).ToArray();
}

/*
 * Follows a spider through its life on a PlayFieldScene advanced in fixed steps: it fades in,
 * idles, blocks, explodes and gives its view back to the pool. The controller is on the grid's
 * UpdateList while something is under way and has to leave it when it comes to rest, which several
 * tests check last. An explosion frees the board's slot at once, while the view lives on until its
 * clip and fade are over. Counts of the pool are taken before the spider is made, so that they
 * show whether the view came back exactly once.
 */
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Tests.Items;

namespace Gemfall.Tests.Props;

public class SpiderTests
{
    /// <summary>
    /// A power of two is exact in a float, so summed steps carry no rounding error: 32 steps are
    /// exactly half a second.
    /// </summary>
    private const float Step = 1f / 64f;
    /// <summary>
    /// Column 3, row 4 on a board eight cells wide: 3 + 32 = 35.
    /// </summary>
    private const int Cell = 3 + (8 * 4);

    [Fact]
    public void A_spider_fades_in_idling_and_then_leaves_the_update_list()
    {
        using var scene = new PlayFieldScene(Step);
        var spider = Spider(scene);

        scene.Step(16);
        var halfway = spider.View!.MainSprite.Color.A;
        scene.Step(16);

        // The fade lasts half a second, so 16 steps, a quarter of a second, leave the alpha at a
        // half and another 16 complete it.
        Assert.Equal(0.5f, halfway, 4);
        Assert.Equal(Style(scene).Color, spider.View.MainSprite.Color);
        Assert.Equal("SpiderIdle", spider.View.SpriteAnimator.CurrentClip!.Name);
        Assert.Empty(scene.Grid.UpdateList);
    }

    [Fact]
    public void Told_to_explode_while_fading_in_it_takes_its_full_colour_leaves_the_board_and_fades_out_after_its_clip()
    {
        using var scene = new PlayFieldScene(Step);
        scene.CountSounds("SpiderExplode");
        var pooled = scene.Root.DynamicPropPool!.Count;
        var spider = Spider(scene);
        // Eight steps are a quarter of the fade, so the full colour seen below can only come from
        // Explode.
        scene.Step(8);

        spider.Explode();

        // The cell is free as soon as the spider is told to explode, though its view is still
        // playing the clip.
        Assert.Null(scene.Grid.DynamicProps[Cell]);
        Assert.Equal(Style(scene).Color, spider.View!.MainSprite.Color);
        Assert.Equal(1, scene.Played("SpiderExplode"));

        var clip = spider.View.SpriteAnimator.CurrentClip!;
        Assert.Equal("SpiderExplode", clip.Name);
        // Rounded up to whole steps: a clip of 0.3 seconds takes 19.2 steps, so 20. One step fewer
        // leaves it still playing at full alpha.
        var clipFrames = (int)MathF.Ceiling(clip.Length / Step);
        scene.Step(clipFrames - 1);
        Assert.Equal((true, 1f), (spider.View.SpriteAnimator.IsPlaying, spider.View.MainSprite.Color.A));
        // One step ends the clip and 64 more are a second of fading, by which time about half the
        // alpha is gone.
        scene.Step(1 + 64);
        // Read now, because the view is gone from the controller once the fade is over.
        var fading = spider.View!.MainSprite.Color.A;
        scene.Step(80);

        Assert.InRange(fading, 0.4f, 0.6f);
        Assert.Null(spider.View);
        Assert.Equal(pooled, scene.Root.DynamicPropPool.Count);
        Assert.Empty(scene.Grid.UpdateList);
    }

    [Fact]
    public void While_it_blocks_a_spider_cannot_be_exploded_and_afterwards_it_can()
    {
        using var scene = new PlayFieldScene(Step);
        scene.CountSounds("SpiderBlock");
        var spider = Spider(scene);
        // Forty steps outlast the 32 of the fade, so the spider is idle when it is told to block.
        scene.Step(40);

        spider.Block();
        spider.Explode();
        scene.Step(4);
        // Explode is tried right after the block and again four steps into its clip. Both calls
        // are ignored, not put off: the spider is still there when the clip is over.
        spider.Explode();

        Assert.Same(spider, scene.Grid.DynamicProps[Cell]);
        Assert.Equal("SpiderBlock", spider.View!.SpriteAnimator.CurrentClip!.Name);
        Assert.Equal(1, scene.Played("SpiderBlock"));

        scene.Step((int)MathF.Ceiling(spider.View.SpriteAnimator.CurrentClip.Length / Step) + 1);
        Assert.Equal("SpiderIdle", spider.View.SpriteAnimator.CurrentClip!.Name);
        Assert.Empty(scene.Grid.UpdateList);

        spider.Explode();
        Assert.Null(scene.Grid.DynamicProps[Cell]);
    }

    [Fact]
    public void A_second_block_during_the_block_clip_does_not_restart_it()
    {
        using var scene = new PlayFieldScene(Step);
        var spider = Spider(scene);
        scene.Step(40);
        spider.Block();
        scene.Step(10);
        // A restart would set this time back, so an equal time shows that the clip ran on.
        var clipTime = spider.View!.SpriteAnimator.ClipTime;

        spider.Block();

        Assert.Equal(clipTime, spider.View.SpriteAnimator.ClipTime);
        // The second Block must not put the spider on the list twice.
        Assert.Single(scene.Grid.UpdateList);
    }

    [Fact]
    public void A_second_explosion_changes_nothing_and_a_cleanup_meanwhile_returns_the_view_once()
    {
        using var scene = new PlayFieldScene(Step);
        var pooled = scene.Root.DynamicPropPool!.Count;
        var spider = Spider(scene);
        scene.Step(40);
        spider.Explode();
        var exploding = spider.state;
        scene.Step(10);

        spider.Explode();
        // Compared before Cleanup, which may change the state itself. The same object means that
        // the second Explode did not begin a new explosion.
        var same = ReferenceEquals(exploding, spider.state);
        spider.Cleanup();
        // About 4.7 seconds, in which an explosion left running could end and return the view a
        // second time; the pool's count would then be too high.
        scene.Step(300);
        spider.Cleanup();

        Assert.True(same);
        Assert.Equal(pooled, scene.Root.DynamicPropPool.Count);
        Assert.Empty(scene.Grid.UpdateList);
    }

    /// <summary>Under a skull or a lock the spider steps aside, smaller, so the gem's colour shows between the two; alone it covers its cell.</summary>
    [Theory]
    [InlineData(PropType.Spider, false)]
    [InlineData(PropType.Spider | PropType.Block, false)]
    [InlineData(PropType.Spider | PropType.Skull, true)]
    [InlineData(PropType.Spider | PropType.Lock, true)]
    public void A_spider_under_a_skull_or_a_lock_steps_aside_and_leaves_the_gem_in_view(PropType props, bool aside)
    {
        using var scene = new PlayFieldScene(Step);
        scene.Context.CreateProps(Cell, props);
        var spider = scene.Grid.DynamicProps[Cell]!;
        scene.Step(40);

        // Taking away the cell's own position, column 3 and row 4 as in Cell, leaves just the step
        // aside.
        var offset = new System.Numerics.Vector2(spider.View!.SceneNode.LocalPosition.X, spider.View.SceneNode.LocalPosition.Y) - GridModel.WorldPos(3, 4);
        // Dividing by the style's scale leaves the factor for stepping aside, whatever size the
        // style gives a spider.
        var scale = spider.View.MainSprite.SceneNode.LocalScale.X / Style(scene).Scale;
        Assert.Equal(aside ? DynamicPropController.AsideOffset : System.Numerics.Vector2.Zero, offset);
        Assert.Equal(aside ? DynamicPropController.AsideScale : 1f, scale, 4);
    }

    /// <summary>
    /// Makes the spider through the game context, which puts its controller in the cell's dynamic
    /// slot at once.
    /// </summary>
    private static DynamicPropController Spider(PlayFieldScene scene)
    {
        scene.Context.CreateProps(Cell, PropType.Spider);
        return scene.Grid.DynamicProps[Cell]!;
    }

    private static GameStyleItem Style(PlayFieldScene scene) => scene.Context.MapPropStyles[PropType.Spider];
}

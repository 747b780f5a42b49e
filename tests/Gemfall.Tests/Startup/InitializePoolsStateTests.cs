/*
 * Runs InitializePoolsState as the first state of the harness and watches the pools of the scene
 * root. One test follows the counts frame by frame and looks at the copies under the play field;
 * the other runs until the state reports ready and compares its animation pools with the root's
 * two maps.
 */
using Gemfall.Common;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Startup;

/// <summary>Start-up builds the board's views ten a frame per pool, after a first waiting frame, and files the animation pools.</summary>
public class InitializePoolsStateTests
{
    [Fact]
    public void The_view_pools_fill_ten_copies_a_frame_and_the_largest_take_twenty_frames()
    {
        var state = new InitializePoolsState();
        using var game = new GameHarness(firstState: () => state);
        game.RunFrames(1);
        var root = game.Root;
        Assert.Equal(0, root.ItemPool!.Count);
        Assert.True(root.Menu.MainMenu.PanelLoading.ActiveSelf);
        Assert.False(root.PlayField.ActiveSelf);
        // Counted before the filling starts, so that skipping this many children later leaves just
        // the pooled copies.
        var sceneChildren = root.PlayField.Children.Count;

        var counts = new List<(int Items, int Effects, int StaticProps, int DynamicProps)>();
        for (var frame = 0; frame < 20; frame++)
        {
            game.RunFrames(1);
            counts.Add((root.ItemPool.Count, root.EffectPool!.Count, root.StaticPropPool!.Count, root.DynamicPropPool!.Count));
        }

        Assert.Equal((10, 10, 10, 10), counts[0]);
        // After 19 filling frames a pool has had 19 x 10 = 190 copies, or stopped at its size: 64
        // was reached in the 7th frame, 128 in the 13th.
        Assert.Equal((190, 64, 190, 128), counts[18]);
        Assert.Equal((192, 64, 192, 128), counts[19]);
        Assert.Equal(64, root.AnimatedEffectPool!.Count);
        var copies = root.PlayField.Children.Skip(sceneChildren).ToList();
        Assert.Equal(192 + 64 + 64 + 192 + 128, copies.Count);
        Assert.All(copies, copy => Assert.False(copy.ActiveSelf, copy.Name));
    }

    [Fact]
    public void The_state_is_ready_once_every_view_and_animation_pool_is_full_and_the_pools_are_filed_by_kind()
    {
        var state = new InitializePoolsState();
        using var game = new GameHarness(firstState: () => state);
        var frames = 0;
        // The limit of 300 frames keeps a state that never gets ready from hanging the test.
        for (; !state.IsReady && frames < 300; frames++)
        {
            game.RunFrames(1);
        }

        Assert.True(state.IsReady, "still filling after 300 frames");
        // One waiting frame and twenty filling frames make 21 the least possible.
        Assert.InRange(frames, 21, 300);
        Assert.All(state.AnimationPools, p => Assert.True(p.IsReady && p.Count == p.InstanceCount, p.SceneObject.Name));
        var root = game.Root;
        Assert.All(state.AnimationPools.Where(p => p.EffectType != EffectType.None), p => Assert.Same(p, root.MapMagicPools![p.EffectType]));
        Assert.All(state.AnimationPools.Where(p => p.PropType != PropType.None), p => Assert.Same(p, root.MapPropPools![p.PropType]));
        // Assert.All passes on an empty sequence, so the maps must be shown to hold something.
        Assert.NotEmpty(root.MapMagicPools!);
        Assert.NotEmpty(root.MapPropPools!);
    }
}

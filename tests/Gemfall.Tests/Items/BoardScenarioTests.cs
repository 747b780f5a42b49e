/*
 * Runs a full board through its life on the real scene and checks that every pooled view comes
 * back. The pools are filled first, then props and 64 items are created and dropped in while loose
 * effects play. Once the board has settled, the items, effect views and block count are checked.
 * Everything is then cleaned up, and after some more steps the grid must be empty, the pools full
 * and the log without warnings.
 */
using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Scene;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Items;

/// <summary>A whole board on the real scene: props and items appear, drop in, rest, and every view goes home.</summary>
public class BoardScenarioTests
{
    /// <summary>
    /// The counts add up to 23 cells. Placed on every second cell they take 0 to 44, which fits the
    /// 64 of the board.
    /// </summary>
    private static readonly (PropType Props, int Count)[] Layout =
    [
        (PropType.Block, 6), (PropType.Lock, 4), (PropType.Skull, 4), (PropType.Spider, 3),
        (PropType.Block | PropType.Lock, 2), (PropType.Block | PropType.Skull, 2), (PropType.Block | PropType.Spider, 2),
    ];

    /// <summary>
    /// Placed on every ninth cell, which is the diagonal from (0, 0) to (5, 5): cell 45 gets entry
    /// 45 / 9 = 5.
    /// </summary>
    private static readonly EffectType[] Effects =
        [EffectType.NineCells, EffectType.Horizontal, EffectType.Vertical, EffectType.BothLines, EffectType.Butterfly, EffectType.HyperColor];

    [Fact]
    public void Props_and_a_full_board_drop_in_come_to_rest_and_give_every_view_back()
    {
        using var scene = new PlayFieldScene();
        using var log = new LogCapture();
        var pools = ViewPools.StartAnimationPools(scene.Root);
        // Gives the pools time to fill, as they must be ready before anything takes a view from
        // them.
        scene.Step(30);
        Assert.All(pools, p => Assert.True(p.IsReady, p.SceneObject.Name));

        var cell = 0;
        foreach (var (props, count) in Layout)
        {
            for (var i = 0; i < count; i++, cell += 2)
            {
                scene.Context.CreateProps(cell, props);
            }
        }

        for (var i = 0; i < 64; i++)
        {
            var item = scene.Context.CreateRandomItem(i % 8, i / 8);
            item.Effect = i < Effects.Length * 9 && i % 9 == 0 ? Effects[i / 9] : EffectType.None;
        }

        foreach (var item in scene.Grid.Items)
        {
            item!.SetState(new ItemInitializeState(item));
        }

        // Effects go off meanwhile, as play would show them.
        var at = new Vector3(GridModel.WorldPos(3, 3), 0f);
        scene.Root.ItemWipePool.SafeActivate(at, Rgba.White);
        scene.Root.MapMagicPools![EffectType.Horizontal].SafeActivate(at, Rgba.White);
        scene.Root.MapPropPools![PropType.Block].SafeActivate(at, Rgba.White);
        // This view and the spark are kept because the test hands them back itself further down.
        var butterfly = scene.Root.MapMagicPools[EffectType.Butterfly].SafeActivate(at, Rgba.White)!;
        var spark = scene.Root.MoveConvertPool.SafeActivate(at, Rgba.White)!;

        Assert.True(scene.Settle(), "the board did not come to rest");
        Assert.All(scene.Grid.Items, item => Assert.Equal((false, true, GridModel.WorldPos(item!.X, item.Y)), (item.IsBusy, item.IsSerializable, item.Position)));
        Assert.Equal(Effects.Length, scene.Grid.Items.Count(i => i!.EffectView is { SceneObject.ActiveSelf: true }));
        // Each prop of a combined cell counts on its own: 17 single ones and 6 pairs make 29.
        Assert.Equal(Layout.Sum(l => l.Count * (BitCount(l.Props))), scene.Grid.CountBlockStats());

        scene.Grid.DynamicProps.First(p => p is not null)!.Explode();
        scene.Step(10);
        scene.Root.MapMagicPools[EffectType.Butterfly].DestroyToPool(butterfly);
        scene.Root.MoveConvertPool.DestroyToPool(spark);

        // The end of a level: the items leave the grid and give their views back, the props clean up.
        foreach (var item in scene.Grid.Items.ToList())
        {
            // The loop runs over a copy, since cleaning up takes the items out of the grid.
            item!.SetState(new ItemCleanupState(item));
        }

        for (var i = 0; i < 64; i++)
        {
            scene.Grid.BackProps[i]?.Cleanup();
            scene.Grid.FrontProps[i]?.Cleanup();
            scene.Grid.DynamicProps[i]?.Cleanup();
        }

        foreach (var node in scene.Grid.UpdateList.ToList())
        {
            node.Cleanup();
        }

        // Leaves time for views that are still playing to return before the pools are counted.
        scene.Step(60);

        Assert.Equal(PlayFieldScene.FullPools, scene.PoolCounts());
        Assert.Empty(scene.Grid.UpdateList);
        Assert.True(scene.Grid.IsReady);
        Assert.Equal(0, scene.Grid.CountBlockStats());
        Assert.All(scene.Grid.Items, Assert.Null);
        // Done before the log is read, so that a warning from this check would fail the test too.
        foreach (var pool in pools)
        {
            pool.CheckPoolSize();
        }

        Assert.Empty(log.At(LogLevel.Warning));
        Assert.All(scene.Root.PlayField.Children.Where(c => c.Name.EndsWith("View", StringComparison.Ordinal)), c => Assert.False(c.ActiveSelf, c.Name));
    }

    /// <summary>
    /// PropType is a set of flags, so the number of set bits is the number of props: Block with
    /// Lock gives 2.
    /// </summary>
    private static int BitCount(PropType props) => System.Numerics.BitOperations.PopCount((uint)props);
}

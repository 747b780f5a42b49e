using Gemfall.Common;
using Gemfall.Model;
using Gemfall.Tests.Harness;
using Gemfall.Tests.Matching;

namespace Gemfall.Tests.Consumption;

/// <summary>
/// Each prop answers only to what removes it: a block to any consumption of its cell, a lock to a
/// match, a skull to an effect's area, and a spider explodes either way unless it is flinching.
/// </summary>
public class PropReactionTests
{
    /// <summary>A match of three reds along the bottom row; the prop sits under the left one.</summary>
    private static string[] MatchOver(string props) =>
        Resting.Board((0, 7, "R" + props), (1, 7, "R"), (2, 7, "R"));

    /// <summary>
    /// The same match holding a row clearer, whose row wipes the cells beyond the match; the prop
    /// sits under one of those, reached by the effect alone.
    /// </summary>
    private static string[] EffectOver(string props) =>
        Resting.Board((0, 7, "R"), (1, 7, "R-"), (2, 7, "R"), (4, 7, "P" + props));

    [Theory]
    [InlineData("b", false, true, "Ice Wipe")]
    [InlineData("b", true, true, "Ice Wipe")]
    [InlineData("l", false, true, "Lock Wipe")]
    [InlineData("l", true, false, "Lock Wipe")]
    [InlineData("s", false, false, "Skull Wipe")]
    [InlineData("s", true, true, "Skull Wipe")]
    [InlineData("w", false, true, "SpiderExplode")]
    [InlineData("w", true, true, "SpiderExplode")]
    [InlineData("bw", false, true, "SpiderExplode")]
    [InlineData("bw", true, true, "SpiderExplode")]
    public void A_prop_goes_only_with_what_removes_it(string props, bool byEffect, bool removed, string sound)
    {
        using var s = Resting.Start(byEffect ? EffectOver(props) : MatchOver(props));
        var x = byEffect ? 4 : 0;
        var before = PropsAt(s, x, 7);
        Resting.Swap(s, 1, 7);

        // The row goes off at once; the match consumes its items 0.2 s after their wipe.
        s.RunFrames(15);
        Assert.Equal(removed ? PropType.None : before, PropsAt(s, x, 7));
        if (removed)
        {
            Assert.Contains(sound, s.Sounds);
            Assert.True(((before & PropType.Block) != 0) == s.Sounds.Contains("Ice Wipe"), string.Join(", ", s.Sounds));
        }
        else
        {
            Assert.DoesNotContain(sound, s.Sounds);
        }

        // A prop left behind stays on its cell and holds whatever falls into it.
        Resting.AssertComesToRest(s);
        Assert.Equal(removed ? PropType.None : before, PropsAt(s, x, 7));
        Assert.Equal(!removed && props == "l", s.Grid.IsMoveLocked(x, 7));
    }

    /// <summary>The lock a row clearer passes over holds, and says so: it rattles (only glows, with reduced motion) and clinks, then lies where it was.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lock_that_holds_against_a_clearer_shakes_and_clinks_and_settles_where_it_was(bool reducedMotion)
    {
        using var s = Resting.Start(EffectOver("l"));
        Settings.Current.ReducedMotion = reducedMotion;
        var held = s.Grid.FrontProps[4 + (8 * 7)]!;
        var home = held.View!.SceneNode.LocalPosition;
        var style = s.Context.MapPropStyles[PropType.Lock].Color;
        Resting.Swap(s, 1, 7);

        var reach = 0f;
        var glowed = false;
        for (var i = 0; i < 30; i++)
        {
            s.RunFrames(1);
            reach = MathF.Max(reach, MathF.Abs(held.View!.SceneNode.LocalPosition.X - home.X));
            glowed |= held.View.FrontSprite.Color != style;
        }

        Assert.Contains("Lock Resist", s.Sounds);
        Assert.True(glowed, "the lock never lit up as it held");
        Assert.True(reducedMotion ? reach == 0f : reach > 0.02f, $"the lock moved {reach:0.000} units");

        Resting.AssertComesToRest(s);
        Assert.Same(held, s.Grid.FrontProps[4 + (8 * 7)]);
        Assert.Equal(home, held.View!.SceneNode.LocalPosition);
        Assert.Equal(style, held.View.FrontSprite.Color);
    }

    [Fact]
    public void A_lock_a_match_opens_does_not_clink_as_if_it_held()
    {
        using var s = Resting.Start(MatchOver("l"));
        Resting.Swap(s, 1, 7);
        Resting.AssertComesToRest(s);

        Assert.Contains("Lock Wipe", s.Sounds);
        Assert.DoesNotContain("Lock Resist", s.Sounds);
    }

    private static PropType PropsAt(BoardScenario s, int x, int y)
    {
        var i = x + (8 * y);
        return (s.Grid.BackProps[i]?.PropType ?? PropType.None) | (s.Grid.FrontProps[i]?.PropType ?? PropType.None)
            | (s.Grid.DynamicProps[i]?.PropType ?? PropType.None);
    }

    [Fact]
    public void A_lock_goes_with_the_gem_matched_on_it_when_the_gem_is_consumed()
    {
        using var s = Resting.Start(1f / 64f, MatchOver("l"));
        Resting.Swap(s, 1, 7);

        // The wipe shows at once, the consumption follows 0.2 s (13 frames of 1/64 s) later.
        s.RunFrames(1);
        var gem = s[0, 7]!;
        Assert.IsType<ItemSimpleDestroyState>(gem.State);
        Assert.Null(gem.View);
        Assert.True(s.Grid.IsMoveLocked(0, 7));

        s.RunFrames(11);
        Assert.Same(gem, s[0, 7]);
        Assert.True(s.Grid.IsMoveLocked(0, 7));

        s.RunFrames(1);
        Assert.Null(s[0, 7]);
        Assert.False(s.Grid.IsMoveLocked(0, 7));
        Assert.Contains("Lock Wipe", s.Sounds);
    }

    [Fact]
    public void A_flinching_spider_survives_a_match_on_its_cell()
    {
        using var s = Resting.Start(MatchOver("w"));
        var spider = s.Grid.DynamicProps[0 + (8 * 7)]!;
        var gem = s[0, 7]!;
        spider.Block();
        Resting.Swap(s, 1, 7);

        s.RunFrames(15);
        Assert.NotSame(gem, s[0, 7]);
        Assert.Equal(3, s.Player.CurrentGame!.CollectedItems[BoardScenario.Group('R')]);
        Assert.Same(spider, s.Grid.DynamicProps[0 + (8 * 7)]);
        Assert.DoesNotContain("SpiderExplode", s.Sounds);

        Resting.AssertComesToRest(s);
        Assert.Same(spider, s.Grid.DynamicProps[0 + (8 * 7)]);
    }

    [Fact]
    public void A_butterfly_takes_the_spider_alone_and_leaves_the_block_under_it()
    {
        using var s = Resting.Start(Resting.Board((3, 3, "Pbw")));
        var i = 3 + (8 * 3);
        var block = s.Grid.BackProps[i];

        Assert.True(ItemConsumingState.ConsumeByAny(s.Context, 3, 3, onlyOne: true));
        Assert.Null(s.Grid.DynamicProps[i]);
        Assert.Same(block, s.Grid.BackProps[i]);

        // Without anything left for it there, the cell's other props are for the other operations.
        Assert.False(ItemConsumingState.ConsumeByMagic(s.Context, 3, 3));
        Assert.False(ItemConsumingState.ConsumeByMatching(s.Context, 3, 3));
        Assert.True(ItemConsumingState.ConsumeByAny(s.Context, 3, 3, onlyOne: true));
        Assert.Null(s.Grid.BackProps[i]);
        Assert.False(ItemConsumingState.ConsumeByAny(s.Context, 3, 3, onlyOne: true));
    }
}

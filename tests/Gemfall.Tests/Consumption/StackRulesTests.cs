using Gemfall.Common;
using Gemfall.Model;
using Gemfall.Tests.Harness;
using Gemfall.Tests.Matching;

namespace Gemfall.Tests.Consumption;

/// <summary>
/// What a match and a blast leave of each stack of props, as the stacks' first-sight notes tell it:
/// every layer a match reaches goes at once; a skull waits for a blast, which takes all with it.
/// </summary>
public class StackRulesTests
{
    [Theory]
    [InlineData("ws", false, PropType.Skull)]
    [InlineData("ws", true, PropType.None)]
    [InlineData("bws", false, PropType.Skull)]
    [InlineData("bws", true, PropType.None)]
    [InlineData("bs", false, PropType.Skull)]
    [InlineData("bs", true, PropType.None)]
    [InlineData("wl", false, PropType.None)]
    [InlineData("bwl", false, PropType.None)]
    [InlineData("bl", false, PropType.None)]
    public void A_match_takes_every_layer_but_a_skull_and_a_blast_takes_them_all(string props, bool byEffect, PropType left)
    {
        // Three reds along the bottom row, the stack under the left one; or a row clearer among them
        // whose row reaches the stack beyond the match.
        var x = byEffect ? 4 : 0;
        using var s = Resting.Start(byEffect
            ? Resting.Board((0, 7, "R"), (1, 7, "R-"), (2, 7, "R"), (4, 7, "P" + props))
            : Resting.Board((0, 7, "R" + props), (1, 7, "R"), (2, 7, "R")));
        Resting.Swap(s, 1, 7);

        Resting.AssertComesToRest(s);
        var i = x + (8 * 7);
        var stack = (s.Grid.BackProps[i]?.PropType ?? PropType.None) | (s.Grid.FrontProps[i]?.PropType ?? PropType.None)
            | (s.Grid.DynamicProps[i]?.PropType ?? PropType.None);
        Assert.True(left == stack, $"{props} {(byEffect ? "under a blast" : "under a match")} leaves {stack}:\n{s.Picture()}");
    }
}

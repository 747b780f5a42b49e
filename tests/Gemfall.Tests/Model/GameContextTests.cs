/*
 * Builds a GameContext from small levels and setups, then checks what its constructor derives and
 * what it refuses: the rating thresholds, the rows kept for one style, and two kinds of setup that
 * throw. Each test that edits a setup first gets a new one from Board.Setup(), so no edit carries
 * over to another test.
 */
using Gemfall.Common;
using Gemfall.Model;

namespace Gemfall.Tests.Model;

public class GameContextTests
{
    [Theory]
    [InlineData(25, 18, true, 22)]
    [InlineData(30, 20, true, 26)]
    [InlineData(21, 14, true, 18)]
    [InlineData(10, 10, true, 10)]
    [InlineData(0, 0, false, 0)]
    public void RatingThresholdsComeFromTheSwapLimits(int swapLimit, int bestSwapLimit, bool limited, int good)
    {
        // The good count is not the plain midpoint: limits of 30 and 20 give 26, not 25. Equal
        // limits of 10 give 10.
        var context = new GameContext(GameStyle.Gems, Board.Level(swapLimit, bestSwapLimit), 3, Board.Setup());

        Assert.Equal((limited, swapLimit, bestSwapLimit, good), (context.IsSwapLimited, context.SwapLimit, context.BestSwapCount, context.GoodSwapCount));
    }

    [Fact]
    public void KeepsOnlyTheRowsOfItsStyle()
    {
        var setup = Board.Setup();
        // The extra row reuses group 1, so it would clash with the Gems row of that key if it were
        // not filtered out by style.
        setup.Items = [.. setup.Items, new GameStyleItem { GameStyle = GameStyle.None, GroupId = 1 }];
        // Two rows match the style; the later one, at index 1, must win.
        setup.GameStyles = [new GameStyleSpecific { GameStyle = GameStyle.Gems }, setup.GameStyles[0], new GameStyleSpecific { GameStyle = GameStyle.None }];

        var context = new GameContext(GameStyle.Gems, Board.Level(), 3, setup);

        Assert.Equal([1, 2, 3, 4, 5, 6], context.MapItemStyles.Keys);
        Assert.All(context.MapItemStyles, pair => Assert.Equal(GameStyle.Gems, pair.Value.GameStyle));
        Assert.Same(setup.Effects[0], context.MapEffectStyles[EffectType.Butterfly]);
        Assert.Same(setup.Props[0], context.MapPropStyles[PropType.Lock]);
        Assert.Same(setup.GameStyles[1], context.GameStyle);
        Assert.Equal(("0001", 3, 1, Point.Invalid), (context.LevelId, context.LevelIndex, context.FieldCount, context.Selection));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void GroupIdOfZeroOrLessStopsTheLevel(int groupId)
    {
        var setup = Board.Setup();
        setup.Items[4].GroupId = groupId;

        var error = Assert.Throws<ArgumentException>(() => new GameContext(GameStyle.Gems, Board.Level(), 0, setup));

        // The match is exact: a parameter name given to the exception would add text to Message.
        Assert.Equal("group Id must not be <= 0", error.Message);
    }

    [Fact]
    public void TwoRowsWithOneKeyStopTheLevel()
    {
        var setup = Board.Setup();
        setup.Effects = [setup.Effects[0], new GameStyleItem { GameStyle = GameStyle.Gems, EffectType = EffectType.Butterfly }];

        Assert.Throws<ArgumentException>(() => new GameContext(GameStyle.Gems, Board.Level(), 0, setup));
    }
}

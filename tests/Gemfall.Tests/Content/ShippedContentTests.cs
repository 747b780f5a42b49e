/*
 * Loads the shipped content once and checks it as data: the gem groups, the order and limits of
 * the levels, and the cells the tutorials point at. Apart from starting a GameContext for each
 * level, no test plays the game. Has reads one cell of a field's row masks, and KindsOf builds on
 * it to collect the prop kinds of a whole level. Level indexes here count from 0, so index 6 is
 * the seventh level.
 */
using Gemfall.Common;
using Gemfall.Model;
using Gemfall.Scene;

namespace Gemfall.Tests.Content;

/// <summary>The content/ folder as it ships: it loads, and every level can be played.</summary>
public class ShippedContentTests
{
    /// <summary>
    /// Static, so the folder is read once for all tests of the class; they must leave it unchanged.
    /// </summary>
    private static readonly GameContent Content = GameContent.Load(ContentFile.DefaultDirectory);

    private static GameLevelModel[] Levels => Content.Map.Levels;

    [Fact]
    public void GemsStyleHasSixGroupsOfWhichThreeFeedTheGrayGolemTwoTheBlueAndRedNone()
    {
        // Half the colours charge the gray golem and a third the blue one, so that a level of twenty
        // to thirty swaps fills one; red feeds neither, the colour the mana tests count on.
        var groups = Content.ItemSetup.Items.Where(i => i.GameStyle == GameStyle.Gems).ToArray();

        // Compares order as well as values, which is why groups[0] below can stand for group 1,
        // the red one.
        Assert.Equal([1, 2, 3, 4, 5, 6], groups.Select(g => g.GroupId));
        Assert.Equal([2, 5, 6], groups.Where(g => g.ManaType == ManaType.Gray).Select(g => g.GroupId));
        Assert.Equal([3, 4], groups.Where(g => g.ManaType == ManaType.Blue).Select(g => g.GroupId));
        Assert.Equal(ManaType.None, groups[0].ManaType);
        // Six distinct colours among six groups means that no two share one.
        Assert.Equal(6, groups.Select(g => g.Color).Distinct().Count());
    }

    [Fact]
    public void EveryLevelStartsAContextOfTheGemsStyle()
    {
        for (var i = 0; i < Levels.Length; i++)
        {
            // Building the context is itself part of the test: an exception for any level fails
            // it.
            var context = new GameContext(GameStyle.Gems, Levels[i], i, Content.ItemSetup);

            Assert.Equal(Levels[i].Fields.Length, context.FieldCount);
            Assert.Equal(6, context.MapEffectStyles.Count);
            Assert.Equal(4, context.MapPropStyles.Count);
        }
    }

    [Fact]
    public void MapHoldsNineChaptersOfThirtyWithIdsAndNumbersInOrder()
    {
        Assert.Equal(9 * 30, Levels.Length);
        for (var i = 0; i < Levels.Length; i++)
        {
            // Ids are the position plus one, padded to four digits: "0001" for the first and
            // "0270" for the last. LevelNumber only has to rise, so gaps in it are allowed.
            Assert.Equal((i + 1).ToString("D4", System.Globalization.CultureInfo.InvariantCulture), Levels[i].LevelId);
            Assert.True(i == 0 || Levels[i].LevelNumber > Levels[i - 1].LevelNumber, $"level {Levels[i].LevelId} number {Levels[i].LevelNumber}");
        }
    }

    [Fact]
    public void EveryLevelIsPlayableAsData()
    {
        foreach (var level in Levels)
        {
            Assert.True(level.SwapLimit > 0, $"{level.LevelId} has no swap limit");
            // The best limit may equal the swap limit but not pass it, and is at least 1.
            Assert.InRange(level.BestSwapLimit, 1, level.SwapLimit);
            Assert.InRange(level.Fields.Length, 1, 3);
            foreach (var element in level.Fields)
            {
                var masks = new[] { element.Field.BlockedCells, element.Field.LockCells, element.Field.SkullCells, element.Field.SpiderCells };
                Assert.All(masks, mask => Assert.Equal(8, mask.Length));
                Assert.True(masks.Any(mask => mask.Any(row => row != 0)), $"{level.LevelId} has a field without props");
                // Pairs the lock and skull rows; a shared bit is a cell marked as both. For
                // example, 6 & 4 leaves 4, a clash in column 2.
                Assert.True(masks[1].Zip(masks[2]).All(pair => (pair.First & pair.Second) == 0), $"{level.LevelId} has a cell with a lock and a skull");
            }
        }
    }

    // Each tutorial points at a prop of the kind it explains, and its scripted swap must be free to move.
    [Theory]
    [InlineData(0, 5, 2, PropType.Block, 3, 3, 2, 3)]
    [InlineData(1, 5, 2, PropType.Lock, 3, 3, 2, 3)]
    [InlineData(2, 5, 2, PropType.Spider, 3, 3, 3, 2)]
    [InlineData(5, 5, 2, PropType.None, 4, 1, 4, 2)]
    [InlineData(6, 5, 3, PropType.Skull, 6, 2, 6, 1)]
    public void TutorialLevelsHoldWhatTheirPointersShow(int index, int px, int py, PropType shown, int x1, int y1, int x2, int y2)
    {
        // The pointers belong to the level's first field, so later fields are not looked at.
        var field = Levels[index].Fields[0].Field;

        // None means there is no prop to look for. It must be caught before Has, which would read
        // it as a spider.
        Assert.True(shown == PropType.None || Has(field, shown, px, py), $"no {shown} at {px}, {py}");
        Assert.False(Has(field, PropType.Lock, x1, y1) || Has(field, PropType.Lock, x2, y2), "the scripted swap is locked");
        // A lock under the pointer is accepted only where the lock is what the tutorial shows.
        Assert.False(Has(field, PropType.Lock, px, py) && shown != PropType.Lock, "the second pointer cell is locked");
    }

    [Fact]
    public void PropKindsArriveOneTutorialAtATime()
    {
        // Equality, not HasFlag: these levels must hold the one kind and nothing else.
        Assert.Equal(PropType.Block, KindsOf(0));
        Assert.Equal(PropType.Lock, KindsOf(1));
        Assert.Equal(PropType.Spider, KindsOf(2));
        // Covers indexes 0 to 5; the skull's own tutorial is at index 6, as in the pointer test
        // above.
        Assert.All(Enumerable.Range(0, 6), i => Assert.False(KindsOf(i).HasFlag(PropType.Skull), $"skull before its tutorial at {i}"));
        Assert.True(KindsOf(6).HasFlag(PropType.Skull));
    }

    /// <summary>
    /// Joins the kinds found in all fields of the level into one set of flags, so a level with
    /// blocks in one field and locks in another gives Block | Lock.
    /// </summary>
    private static PropType KindsOf(int index)
    {
        var kinds = PropType.None;
        foreach (var element in Levels[index].Fields)
        {
            for (var y = 0; y < 8; y++)
            {
                for (var x = 0; x < 8; x++)
                {
                    foreach (var kind in new[] { PropType.Block, PropType.Lock, PropType.Skull, PropType.Spider })
                    {
                        kinds |= Has(element.Field, kind, x, y) ? kind : PropType.None;
                    }
                }
            }
        }

        return kinds;
    }

    /// <summary>
    /// Takes a single kind: anything other than Block, Lock or Skull, combined flags included,
    /// falls through to the spider mask.
    /// </summary>
    private static bool Has(GameFieldModel field, PropType kind, int x, int y)
    {
        var mask = kind switch
        {
            PropType.Block => field.BlockedCells,
            PropType.Lock => field.LockCells,
            PropType.Skull => field.SkullCells,
            _ => field.SpiderCells,
        };
        // Column x is bit x, counted from the lowest: a row of 4 has its prop at x = 2.
        return (mask[y] & (1 << x)) != 0;
    }
}

/*
 * Creates a single WinConvertEffectObject on a started level and steps it by hand, without the win
 * states that normally own the sparks. The constructor reserves a gem, which goes into busy idle,
 * and takes a view from MoveConvertPool; Update turns the gem into a special item once ShowTime is
 * reached; Cleanup frees the gem and returns the view. The tests vary when Cleanup comes and what
 * happens to the gem in between.
 */
using Gemfall.Common;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>One spark of the win sequence on a real board: its gem, and its view's way back to the pool.</summary>
public class WinConvertEffectObjectTests
{
    private const int PlainLevel = 7;
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(40)]
    [InlineData(120)]
    public void A_spark_goes_back_to_its_pool_exactly_once_whenever_it_is_cleaned_up(int framesBefore)
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var context = d.StartLevel(PlainLevel);
        var pool = d.Root.MoveConvertPool;
        Assert.True(pool.ManualDestroy, "the pool must leave the sparks' return to them");

        var spark = new WinConvertEffectObject(context, 0.5f);
        var gem = context.Grid[spark.DestPoint]!;
        Assert.True(gem.IsInBusyIdle());
        Assert.Equal(pool.InstanceCount - 1, pool.Count);

        // Its clip loops every 0.3 s, so these runs end it before, around and long after the special item.
        for (var i = 0; i < framesBefore; i++)
        {
            // The test owns this spark, so it passes the time itself; RunFrames moves the rest of
            // the scene by the same sixtieth of a second.
            spark.Update(Frame);
            d.RunFrames(1);
        }

        spark.Cleanup();
        // The second call must do nothing: the view is already home, and returning it again would
        // upset the pool's count.
        spark.Cleanup();
        Assert.Equal(pool.InstanceCount, pool.Count);
        Assert.False(gem.IsInBusyIdle());
        Assert.Equal(framesBefore * Frame >= WinConvertEffectObject.ShowTime, gem.Effect != EffectType.None);
        d.RunUntilBoardRests();
        Assert.Equal(pool.InstanceCount, pool.Count);
    }

    /// <summary>
    /// What befalls the reserved gem between the spark's creation and its moment.
    /// </summary>
    public enum Meanwhile
    {
        Nothing,
        NewBoardDealt,
        GemTurnedSpecial,
    }

    [Theory]
    [InlineData(Meanwhile.Nothing)]
    [InlineData(Meanwhile.NewBoardDealt)]
    [InlineData(Meanwhile.GemTurnedSpecial)]
    public void A_spark_makes_a_special_item_only_of_the_gem_it_reserved(Meanwhile meanwhile)
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var context = d.StartLevel(PlainLevel);
        var spark = new WinConvertEffectObject(context, 0.5f);
        var cell = spark.DestPoint;
        Assert.InRange(cell.X, 1, 6);
        Assert.InRange(cell.Y, 1, 6);
        var gem = context.Grid[cell]!;
        switch (meanwhile)
        {
            case Meanwhile.NewBoardDealt:
                context.HandleNoMoves();
                d.RunUntilBoardRests();
                break;
            case Meanwhile.GemTurnedSpecial:
                gem.Effect = EffectType.Vertical;
                break;
        }

        // One step of the full ShowTime brings the moment at once. Created becomes true in all
        // three cases, so it tells that the moment has passed, not that a special item was made.
        spark.Update(WinConvertEffectObject.ShowTime);
        Assert.True(spark.Created);
        d.RunFrames(2);
        // Read from the grid again, because a new deal puts another gem into the same cell.
        var now = context.Grid[cell]!;
        switch (meanwhile)
        {
            case Meanwhile.Nothing:
                Assert.Same(gem, now);
                Assert.Contains(now.Effect, WinConvertEffectObject.EffectTypes);
                break;
            case Meanwhile.NewBoardDealt:
                Assert.NotSame(gem, now);
                Assert.Equal(EffectType.None, now.Effect);
                break;
            case Meanwhile.GemTurnedSpecial:
                Assert.Equal(EffectType.Vertical, now.Effect);
                break;
        }

        spark.Cleanup();
        Assert.Equal(d.Root.MoveConvertPool.InstanceCount, d.Root.MoveConvertPool.Count);
    }
}

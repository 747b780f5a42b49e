/*
 * Checks how items drop, queue behind each other, fade in and sound when they land. Each test puts
 * items into the grid of a PlayFieldScene, starts them with an initialize, respawn or fall state,
 * and advances the scene in fixed steps until they rest. Items react to the item below them in the
 * same column and to the state of their row and column, so what else stands in the grid is part of
 * each setup. World height grows upwards while row numbers grow downwards.
 */
using System.Numerics;
using Gemfall.Common;
using Gemfall.Model;

namespace Gemfall.Tests.Items;

public class FallingTests
{
    // A binary fraction of a second, so that the clock adds up without rounding.
    private const float Step = 1f / 64f;

    /// <summary>
    /// Height of the centre of row 0; an item has passed the top row once its height is at or below
    /// this.
    /// </summary>
    private static readonly float Top = GridModel.WorldPos(0, 0).Y;

    [Fact]
    public void A_new_board_drops_in_from_the_bottom_each_item_setting_off_a_tenth_after_the_one_below_passed_the_top_row()
    {
        using var scene = new PlayFieldScene(Step);
        var items = NewBoard(scene);
        var started = new float?[64];
        var passed = new float?[64];

        // The loop variable equals the time elapsed after the step inside, and five seconds bound
        // the loop if the board never settles.
        for (var t = Step; t < 5f && !scene.Grid.IsReady; t += Step)
        {
            scene.Step();
            for (var i = 0; i < 64; i++)
            {
                // Only the first time is kept. A view becomes active when its item sets off, so
                // this is the start of the drop.
                started[i] ??= items[i].View!.SceneObject.ActiveSelf ? t : null;
                passed[i] ??= items[i].Position.Y <= Top ? t : null;
                Assert.True(items[i].IsBusy || items[i].Position == GridModel.WorldPos(i % 8, i / 8), $"item {i} rests before it landed");
            }
        }

        Assert.True(scene.Grid.IsReady, "the board never came to rest");
        for (var x = 0; x < 8; x++)
        {
            // The bottom row has nothing below it and waits only its own tenth. A tenth is 6.4
            // steps and changes are seen only after whole steps, so up to one step of delay is
            // allowed.
            Assert.InRange(started[x + 56]!.Value, 0.1f, 0.1f + Step);
            for (var y = 0; y < 7; y++)
            {
                // Cells are numbered row by row: the item at (2, 3) is number 26 and the one below
                // it is 26 + 8 = 34.
                var wait = started[x + (8 * y)]!.Value - passed[x + (8 * (y + 1))]!.Value;
                Assert.True(wait >= 0.1f && wait <= 0.1f + Step, $"the item at {x}, {y} set off {wait} s after the one below passed the top row");
            }
        }

        Assert.All(items, item => Assert.Equal((GridModel.WorldPos(item.X, item.Y), 1f), (item.Position, item.View!.MainSprite.Color.A)));
    }

    [Fact]
    public void Before_the_item_below_has_passed_the_top_row_the_countdown_does_not_run()
    {
        using var scene = new PlayFieldScene(Step);
        NewBoard(scene);
        var lower = scene.Grid[0, 7]!;
        var upper = scene.Grid[0, 6]!;

        // Hold the lower item above the board: the one above must not set off, however long it waits.
        for (var i = 0; i < 60; i++)
        {
            scene.Step();
            // Sixty steps are almost a second, far beyond the tenth an item waits. The lower item
            // is lifted again after each step that brings it too low, so it never starts the next
            // one past the top row.
            if (lower.Position.Y <= Top + 0.3f)
            {
                lower.Position = lower.Position with { Y = Top + 0.3f };
            }
        }

        Assert.False(upper.View!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_fall_of_two_cells_with_nothing_below_lands_after_twelve_hundredths()
    {
        using var scene = new PlayFieldScene(Step);
        var item = scene.RestingItem(2, 5);
        Fall(scene, item, 2, 7);

        var frames = 0;
        while (item.IsBusy)
        {
            scene.Step();
            frames++;
        }

        // Two cells are 1.2, which takes 0.12 s at a speed of 10. That is 7.68 steps, so the item
        // is at rest after the eighth.
        Assert.Equal((int)MathF.Ceiling(0.12f / Step), frames);
        Assert.Equal(GridModel.WorldPos(2, 7), item.Position);
    }

    [Fact]
    public void A_falling_item_keeps_one_cell_behind_the_falling_item_below_and_lands_after_it()
    {
        using var scene = new PlayFieldScene(Step);
        var upper = scene.RestingItem(4, 0);
        var lower = scene.RestingItem(4, 1);
        // The lower item leaves first, so its fall has already begun when the upper one is sent
        // after it.
        Fall(scene, lower, 4, 7);
        Fall(scene, upper, 4, 6);

        var lowerLandedFirst = true;
        while (upper.IsBusy || lower.IsBusy)
        {
            scene.Step();
            // One cell is 0.6; the small allowance covers rounding of the positions.
            Assert.True(upper.Position.Y - lower.Position.Y >= 0.6f - 1e-4f, $"the items came within {upper.Position.Y - lower.Position.Y} of each other");
            // Turns false for good if the upper item is ever at rest while the lower one still
            // falls. Landing in the same step is accepted.
            lowerLandedFirst &= upper.IsBusy || !lower.IsBusy;
        }

        Assert.True(lowerLandedFirst);
        Assert.Equal((GridModel.WorldPos(4, 6), GridModel.WorldPos(4, 7)), (upper.Position, lower.Position));
    }

    [Fact]
    public void An_item_closer_than_a_cell_to_the_one_below_waits_for_the_gap_to_open()
    {
        using var scene = new PlayFieldScene(Step);
        var lower = scene.RestingItem(1, 3);
        var upper = scene.RestingItem(1, 2);
        Fall(scene, lower, 1, 7);
        Fall(scene, upper, 1, 6);
        // Half a cell apart instead of a whole one. A single step of the lower item does not open
        // the gap far enough, so the upper one must stay exactly where it is.
        upper.Position = lower.Position + new Vector2(0f, 0.3f);
        var waitedAt = upper.Position;

        scene.Step();

        Assert.Equal(waitedAt, upper.Position);
        Assert.True(scene.Settle());
        Assert.Equal(GridModel.WorldPos(1, 6), upper.Position);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void An_item_arriving_over_a_resting_neighbour_lands_on_every_row(int row)
    {
        using var scene = new PlayFieldScene(Step);
        scene.RestingItem(5, row + 1);
        var falling = scene.RestingItem(5, 0);
        if (row > 0)
        {
            Fall(scene, falling, 5, row);
        }
        else
        {
            // For row 0 the item is already in its target row, so a fall would have no distance to
            // cover; it enters from above the board instead.
            falling.SetState(new ItemRespawnState(falling, playRowSound: false, playColumnSound: false));
        }

        Assert.True(scene.Settle(2f), $"the item stopped at {falling.Position.Y} over row {row + 1}");
        Assert.Equal(GridModel.WorldPos(5, row), falling.Position);
    }

    [Theory]
    [InlineData(2.7f, 0f)]
    [InlineData(2.4f, 0.5f)]
    [InlineData(2.1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void A_new_item_fades_in_as_it_crosses_into_the_board(float y, float alpha)
    {
        using var scene = new PlayFieldScene(Step);
        var item = scene.Item(3, 7);
        item.AttachView(scene.Root.ItemPool!.Pop());
        item.SetState(new ItemRespawnState(item, playRowSound: false, playColumnSound: true));
        // Opacity follows height alone, from 0 at 2.7 to 1 at 2.1: at 2.4 half of the 0.6 is
        // covered, which gives 0.5. Below 2.1 it stays at 1.
        item.Position = item.Position with { Y = y };

        item.Update(Step, 0f);

        Assert.Equal(alpha, item.View!.MainSprite.Color.A, 4);
    }

    [Fact]
    public void The_overlay_of_a_special_item_shows_only_when_the_item_lands()
    {
        using var scene = new PlayFieldScene(Step);
        var item = scene.Item(6, 7, effect: EffectType.Vertical);
        // No view is attached by hand: entering this state has to provide the overlay, which the
        // loop reads before the first step.
        item.SetState(new ItemInitializeState(item));

        var hiddenWhileMoving = true;
        while (item.IsBusy)
        {
            // Read before the step, so the step in which the item lands and the overlay appears is
            // not counted as moving.
            hiddenWhileMoving &= !item.EffectView!.SceneObject.ActiveSelf;
            scene.Step();
        }

        Assert.True(hiddenWhileMoving);
        Assert.True(item.EffectView!.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(GridModel.WorldPos(6, 7), 0f), item.EffectView.SceneNode.LocalPosition);
    }

    [Fact]
    public void A_new_board_plays_the_landing_sound_once_for_each_row_it_completes()
    {
        using var scene = new PlayFieldScene(Step);
        var sound = scene.Context.GameStyle.ItemFallSound;
        // Has to come before the first landing, because only requests made after this call are
        // counted.
        scene.CountSounds(sound);
        NewBoard(scene);

        Assert.True(scene.Settle());

        // One sound for each of the eight rows, not one for each of the 64 items.
        Assert.Equal(8, scene.Played(sound));
    }

    [Fact]
    public void A_refill_of_three_plays_the_landing_sound_once_when_the_last_lands_and_the_column_is_full()
    {
        using var scene = new PlayFieldScene(Step);
        var sound = scene.Context.GameStyle.ItemFallSound;
        scene.CountSounds(sound);
        // Rows 3 to 7 are filled and at rest, so the column is complete as soon as the three new
        // items in rows 0 to 2 have landed.
        for (var y = 3; y < 8; y++)
        {
            scene.RestingItem(0, y);
        }

        var refill = Enumerable.Range(0, 3).Select(y =>
        {
            var item = scene.Item(0, y);
            item.AttachView(scene.Root.ItemPool!.Pop());
            item.SetState(new ItemRespawnState(item, playRowSound: false, playColumnSound: true));
            return item;
        }).ToArray();

        var soundsWhileLanding = 0;
        while (refill.Any(i => i.IsBusy))
        {
            scene.Step();
            // Adds up what has been played after each step that leaves an item moving. The step of
            // the last landing adds 0, so a sound that comes too early is told apart from the
            // right one.
            soundsWhileLanding += refill.Any(i => i.IsBusy) ? scene.Played(sound) : 0;
        }

        Assert.Equal((0, 1), (soundsWhileLanding, scene.Played(sound)));
    }

    [Fact]
    public void A_fall_plays_the_landing_sound_only_when_its_row_and_its_column_are_settled()
    {
        using var scene = new PlayFieldScene(Step);
        var sound = scene.Context.GameStyle.ItemFallSound;
        scene.CountSounds(sound);

        // Another item of the row is busy: no sound.
        var busy = scene.RestingItem(7, 7);
        busy.SetState(new ItemBusyIdleState(busy));
        Fall(scene, scene.RestingItem(0, 5), 0, 7);
        Assert.True(LandAll(scene));
        Assert.Equal(0, scene.Played(sound));

        // Its column still has an empty cell below an item: no sound.
        scene.RestingItem(3, 0);
        Fall(scene, scene.RestingItem(3, 4), 3, 7);
        Assert.True(LandAll(scene));
        Assert.Equal(0, scene.Played(sound));

        // Row and column settled: the sound.
        busy.SetState(new ItemIdleState(busy));
        Fall(scene, scene.RestingItem(5, 5), 5, 7);
        Assert.True(LandAll(scene));
        // Row 7 still has empty cells and column 5 is empty above the item; neither holds the
        // sound back. The count covers the whole test, so the two earlier landings added nothing.
        Assert.Equal(1, scene.Played(sound));
    }

    /// <summary>Every cell holds an item that is dropping in, as a new board does.</summary>
    private static ItemController[] NewBoard(PlayFieldScene scene)
    {
        var items = new ItemController[64];
        for (var i = 0; i < 64; i++)
        {
            // Groups run from 1 to 6: (3, 2) gives 3 + 4 = 7, the remainder 1 and so group 2.
            // Neighbours differ by 1 across and by 2 down, so no two adjacent items share a group.
            items[i] = scene.Item(i % 8, i / 8, group: 1 + ((i % 8) + (2 * (i / 8))) % 6);
        }

        // A second pass, so that the grid is complete before the first item begins its drop and
        // each one has its lower neighbour in place.
        foreach (var item in items)
        {
            item.SetState(new ItemInitializeState(item));
        }

        return items;
    }

    /// <summary>Moves an item down to a lower cell as the match pass does: the grid first, then the fall.</summary>
    private static void Fall(PlayFieldScene scene, ItemController item, int x, int y)
    {
        // Must be read first: storing the item in its new cell changes its coordinates, and the
        // fall needs the row it came from.
        var fromY = item.Y;
        scene.Grid[item.X, item.Y] = null;
        scene.Grid[x, y] = item;
        item.SetState(new ItemFallState(item, fromY));
    }

    /// <summary>Steps until no item falls any more; the item held busy on purpose does not count.</summary>
    private static bool LandAll(PlayFieldScene scene)
    {
        for (var i = 0; i < 200; i++)
        {
            // Settle would not do here, as it waits until nothing is busy and would run into its
            // time limit with the held item. At most 200 steps, a little over three seconds, are
            // tried.
            if (!scene.Grid.Items.Any(item => item?.IsBusy == true && !item.IsInBusyIdle()))
            {
                return true;
            }

            scene.Step();
        }

        return false;
    }
}

/*
 * Plays whole levels through a BotTable and judges the run it returns: one that can be won, one
 * that runs out of swaps and one where nothing can move. Level builds each model from text
 * pictures, one per field, and the seed given to Play makes a game repeatable.
 */
using Gemfall.Bot;
using Gemfall.Model;
using Gemfall.Scene;

namespace Gemfall.Tests.Bot;

/// <summary>The reference bot on the real scene: it wins what can be won, loses what cannot, and never hangs.</summary>
public class ReferenceBotTests
{
    // Past the tutorials, so every swap is allowed and both golem buttons show.
    private const int MadeUpIndex = 10;

    private static readonly string[] FourBlocks =
        ["........", "........", "........", "...BB...", "...BB...", "........", "........", "........"];

    [Fact]
    public void The_bot_wins_an_easy_level_within_its_swaps_and_the_same_seed_plays_the_same_game()
    {
        using var table = new BotTable();
        var level = Level(20, 8, FourBlocks, FourBlocks);

        var first = table.Play(level, MadeUpIndex, seed: 7);
        var again = table.Play(level, MadeUpIndex, seed: 7);

        Assert.True(first is { Won: true, Fault: null, PropsLeft: 0 } && first.SwapsUsed is >= 1 and <= 20 && first.Stars >= 1, first.ToString());
        // The two lists are taken from the first run because record equality would compare them by
        // reference; the swaps per field are then compared number by number, the warnings not at
        // all.
        Assert.Equal(first, again with { Warnings = first.Warnings, FieldSwaps = first.FieldSwaps });
        Assert.Equal(first.FieldSwaps, again.FieldSwaps);
        Assert.True(first.FieldSwaps.Count == 2 && first.FieldSwaps.Sum() == first.SwapsUsed, $"swaps per field: {string.Join(", ", first.FieldSwaps)}");
        Assert.DoesNotContain(first.Warnings, w => w.Contains("pool contains") || w == "grid is not ready");
    }

    [Fact]
    public void The_bot_loses_a_level_it_cannot_finish_when_its_swaps_run_out()
    {
        using var table = new BotTable();
        var skulls = Enumerable.Repeat("SSSSSSSS", 8).ToArray();

        // The picture holds 64 skulls, so more than 50 left means three swaps cleared 13 at most.
        var run = table.Play(Level(3, 2, skulls), MadeUpIndex, seed: 1);

        Assert.True(run is { Won: false, Fault: null, Stars: 0, SwapsUsed: 3 } && run.PropsLeft > 50, run.ToString());
    }

    [Fact]
    public void A_board_where_no_gem_can_move_is_reported_as_a_fault_in_game_seconds_not_a_hang()
    {
        using var table = new BotTable();
        var locks = Enumerable.Repeat("LLLLLLLL", 8).ToArray();

        var run = table.Play(Level(10, 5, locks), MadeUpIndex, seed: 1);

        Assert.True(run is { Won: false, IsFault: true, SwapsUsed: 0 }, run.ToString());
        // Dividing the timeout by the time step turns game seconds into frames; the extra one
        // leaves room for the step that crosses the limit.
        Assert.InRange(run.Frames, 1, BotTable.RestTimeout / BotTable.TimeStep + 1);
    }

    private static GameLevelModel Level(int swapLimit, int bestSwapLimit, params string[][] fields) => new()
    {
        LevelId = "Bot",
        LevelNumber = MadeUpIndex + 1,
        SwapLimit = swapLimit,
        BestSwapLimit = bestSwapLimit,
        Fields = fields.Select(rows =>
        {
            // ToArray forces this projection, so a picture that does not decode fails the test
            // here with the decoder's own message.
            Assert.True(FieldPicture.TryDecode(rows, out var field, out var fault), fault);
            return new GameFieldElement { Field = field };
        }).ToArray(),
    };
}

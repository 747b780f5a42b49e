/*
 * Follows a board through a BoardScenario: props and items are made from a saved game or from a
 * level's field masks, written back by SaveGame, and given up again at the end of the level. The
 * tests act on the scenario's Context and then compare cell pictures, the prop arrays of the Grid,
 * the pool counts and the collected warnings. Pool counts are the measure of clean-up, since a
 * view that is out on the board is missing from its pool. Changes that play out over time need
 * RunFrames or RunUntilIdle before the board is read.
 */
using Gemfall.Common;
using Gemfall.GameSerializer;
using Gemfall.Model;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Context;

/// <summary>A level's board from its fields or its saved game, saved, and taken down with every view back home.</summary>
public class BoardLifecycleTests
{
    /// <summary>
    /// Eight rows from top to bottom, with eight cells of up to three characters each. The only
    /// hole is ".b" at column 2, row 5; the letters otherwise run along diagonals, which keeps
    /// equal gems from lining up.
    /// </summary>
    private static readonly string[] Board =
    [
        "R  Y* G  B  P  S  R  Y ",
        "Y  G  Bl P  S  R@ Y  G ",
        "G  B  P  Sw R  Y  G  B ",
        "B  P  Sb R  Y  G  B  P ",
        "P  S  R  Y  Gs B  P  S ",
        "S  R  .b G  B| P  S  R ",
        "R  Y  G* B  P  S  R  Y ",
        "Y  G  B  P  S  R  Y  Gbw",
    ];

    [Fact]
    public void A_saved_game_comes_back_with_its_props_and_items_and_its_empty_cell_refilled_from_the_top()
    {
        using var scenario = new BoardScenario();
        // The cells have to be in the current game before RestoreGameField, which builds the board
        // from them.
        scenario.Player.CurrentGame!.Cells = BoardScenario.SavedCells(Board);

        scenario.Context.RestoreGameField();

        Assert.True(scenario.RunUntilIdle(), scenario.Picture());
        Assert.Equal((0, 0), scenario.Busy);

        // Column 2 slid down into its hole, the props stayed where they were, a new gem came in at the top.
        var column = Enumerable.Range(0, 8).Select(y => scenario.Cell(2, y)).ToArray();
        // The five gems above the hole each drop one row: G from row 0 now shows as "Gl" in row 1,
        // and R from row 4 fills the hole as "Rb". G* and B below it have not moved.
        Assert.Equal(["Gl", "B", "Pb", "S", "Rb", "G*", "B"], column[1..]);
        // The new gem is random, so only its form is checked. With R and Y to its left, B and P to
        // its right and G and B below, no letter can make three in a line there.
        Assert.Matches("^[RYGBPS]$", column[0]);
        for (var i = 0; i < 64; i++)
        {
            if (i % 8 != 2)
            {
                Assert.Equal(Board[i / 8].Split(' ', StringSplitOptions.RemoveEmptyEntries)[i % 8], scenario.Cell(i % 8, i / 8));
            }
        }

        Assert.Equal([], scenario.Warnings);
    }

    [Fact]
    public void The_board_is_saved_cell_by_cell_into_the_current_game_and_the_file()
    {
        using var scenario = new BoardScenario();
        // No hole, and a move, so that the board rests as it is.
        var full = Board.ToArray();
        // With R now in columns 6 and 7, swapping the S at (5, 0) with the R@ below it lines up
        // three, so a move exists.
        full[0] = "R  Y* G  B  P  S  R  R ";
        full[5] = full[5].Replace(".b", "Yb");
        scenario.Layout(full);
        Assert.True(scenario.RunUntilIdle(), scenario.Picture());

        scenario.Context.SaveGame();

        // The live cells are read out before Reset, and the saved game is then fetched anew under
        // its key, not kept from before.
        var expected = Enumerable.Range(0, 64).Select(i => scenario.Grid.GetCell(i % 8, i / 8)).ToArray();
        Persistence.Reset();
        var saved = Persistence.Database.Player!.SavedGames["Scenario"]!;
        Assert.Equal(expected, saved.Cells);
        // The second comparison takes its values from the pictures, so a mistake shared by the
        // grid and the save would still show.
        Assert.Equal(BoardScenario.SavedCells(full), saved.Cells);
    }

    /// <summary>Masks of one cell, (3, 2), and what lands there.</summary>
    public static TheoryData<PropType[], PropType, PropType, PropType> FieldCells => new()
    {
        { [PropType.Lock, PropType.Skull], PropType.None, PropType.Lock, PropType.None },
        { [PropType.Skull], PropType.None, PropType.Skull, PropType.None },
        { [PropType.Block, PropType.Spider], PropType.Block, PropType.None, PropType.Spider },
        { [PropType.Block, PropType.Lock, PropType.Skull, PropType.Spider], PropType.Block, PropType.Lock, PropType.Spider },
    };

    [Theory]
    [MemberData(nameof(FieldCells))]
    public void A_fields_masks_make_a_block_behind_a_lock_or_else_a_skull_in_front_and_a_spider(PropType[] masks, PropType back, PropType front, PropType dynamic)
    {
        using var scenario = new BoardScenario(BoardScenario.Level(fields: [Field(3, 2, masks)]));

        scenario.Context.GenerateProps(0);

        // Cells are numbered row by row, so (3, 2) is 3 + 8 * 2 = 19.
        const int cell = 3 + (8 * 2);
        var grid = scenario.Grid;
        Assert.Equal((back, front, dynamic), (grid.BackProps[cell]?.PropType ?? PropType.None, grid.FrontProps[cell]?.PropType ?? PropType.None, grid.DynamicProps[cell]?.PropType ?? PropType.None));
        // Lock and skull share the front slot, and the lock wins. With all four masks set, the
        // count is therefore 4 - 1 = 3.
        Assert.Equal(masks.Length - (front == PropType.Lock && masks.Contains(PropType.Skull) ? 1 : 0), grid.CountBlockStats());
        Assert.Equal([], scenario.Warnings);
    }

    [Fact]
    public void The_next_field_replaces_the_props_of_the_last_and_an_empty_field_is_reported()
    {
        using var scenario = new BoardScenario(BoardScenario.Level(fields: [Field(0, 0, [PropType.Block, PropType.Lock]), Field(7, 7, [PropType.Skull]), new GameFieldModel()]));
        scenario.Context.GenerateProps(0);
        scenario.RunFrames(60);

        scenario.Context.GenerateProps(1);

        Assert.Equal(".s", scenario.Cell(7, 7));
        Assert.Equal(1, scenario.Grid.CountBlockStats());
        // No frame has run since the second call, so the block and the lock went back to the pool
        // within it; only the skull's view is out.
        Assert.Equal(BoardScenario.FullPools.Item4 - 1, scenario.Root.StaticPropPool!.Count);

        scenario.Context.GenerateProps(2);

        Assert.Equal(0, scenario.Grid.CountBlockStats());
        Assert.Equal(["no props on field: 2 in level: Scenario"], scenario.Warnings);
    }

    [Fact]
    public void Destroy_gives_every_view_back_and_leaves_nothing_to_warn_about()
    {
        using var scenario = new BoardScenario();
        scenario.Layout(Board);
        scenario.Context.DiscardItems();
        scenario.Context.GenerateItems(GameContext.MapEffectCount);
        scenario.RunFrames(10);

        // Gems still dropping in and sliding off, props still fading in.
        Assert.NotEmpty(scenario.Grid.UpdateList);
        scenario.EndLevel();

        // The tuple compares all the pools at once, so a view lost from any of them fails here.
        Assert.Equal(BoardScenario.FullPools, scenario.PoolCounts());
        Assert.All(scenario.Grid.Items, Assert.Null);
        Assert.Equal(0, scenario.Grid.CountBlockStats());
        Assert.Empty(scenario.Grid.UpdateList);
        Assert.Equal([], scenario.Warnings);
    }

    /// <summary>
    /// The expected warnings come in this order. 191 and 127 are each one below a full pool, as
    /// each case takes one view from the pool concerned. Views popped straight from a pool never
    /// reach the update list, so "view" reports the pools alone.
    /// </summary>
    public static TheoryData<string, string[]> Leaks => new()
    {
        { "busy", ["grid is not ready"] },
        { "prop", ["update list is not empty", "item in update list: StaticPropController", "static prop pool contains 191 items"] },
        { "spider", ["update list is not empty", "item in update list: DynamicPropController in state: RespawnState", "dynamic prop pool contains 127 items"] },
        { "view", ["item view pool contains 191 items", "dynamic prop pool contains 127 items"] },
    };

    [Theory]
    [MemberData(nameof(Leaks))]
    public void SafeChecks_names_each_leak_and_changes_nothing(string leak, string[] warnings)
    {
        using var scenario = new BoardScenario();
        switch (leak)
        {
            case "busy":
                scenario.Grid.Busy();
                break;
            case "prop":
                scenario.Context.CreateProps(0, PropType.Block);
                break;
            case "spider":
                scenario.Context.CreateProps(0, PropType.Spider);
                break;
            case "view":
                scenario.Root.ItemPool!.Pop();
                scenario.Root.DynamicPropPool!.Pop();
                break;
        }

        // Counted after the leak is made, so that the comparison at the end shows SafeChecks only
        // reports and puts nothing back.
        var pools = scenario.PoolCounts();
        scenario.Context.SafeChecks();

        Assert.Equal(warnings, scenario.Warnings);
        Assert.Equal(pools, scenario.PoolCounts());
    }

    private static GameFieldModel Field(int x, int y, PropType[] masks)
    {
        // A new model already has its mask arrays, and rows below refers to one of them, so the |=
        // writes into the field itself. For (3, 2) that sets 0b0000_1000 in row 2.
        var field = new GameFieldModel();
        var bit = (byte)(1 << x);
        foreach (var mask in masks)
        {
            var rows = mask switch
            {
                PropType.Block => field.BlockedCells,
                PropType.Lock => field.LockCells,
                PropType.Skull => field.SkullCells,
                _ => field.SpiderCells,
            };
            rows[y] |= bit;
        }

        return field;
    }
}

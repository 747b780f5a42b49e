/*
 * Tests BoardScenario's text notation in both directions: Layout turns rows of cells into a board,
 * and Picture turns the board back into rows. One good board makes the round trip and must then
 * come to rest without warnings, and the same board with one bad cell must be refused with that
 * cell's place.
 */
using Gemfall.Common;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Context;

/// <summary>The harness every board scenario stands on: what it lays out is what it prints, and a board it lays comes to rest.</summary>
public class ScenarioHarnessTests
{
    private static readonly string[] Board =
    [
        "R  Y  G  B  P  S  R  Y ",
        "Y* G- B| P+ S@ R# Y  G ",
        "Gb Bl Ps Sw Rbl Ysw G  B ",
        "B  P  S  R  Y  G  B  P ",
        "P  S  R  Y  G  B  P  S ",
        "S  R  Y  G  B  P  S  R ",
        "R  Y  G  B  P  S  R  Y ",
        ".b Gw B  P  S  R  Y  G ",
    ];

    [Fact]
    public void A_laid_out_board_prints_back_in_the_legend_and_rests()
    {
        using var scenario = new BoardScenario();
        scenario.Layout(Board);

        Assert.Equal(Cells(Board), Cells(scenario.Picture().Split('\n')));
        // The indexer takes x before y, so this is column 5 of row 1, the R# cell.
        Assert.Equal(EffectType.HyperColor, scenario[5, 1]!.Effect);
        // The flat index is y * 8 + x: 56 is the .b cell and 57 the Gw cell. Joining the two props
        // with | checks both layers in one comparison.
        Assert.Equal((PropType.Block | PropType.Spider), scenario.Grid.BackProps[7 * 8]!.PropType | scenario.Grid.DynamicProps[7 * 8 + 1]!.PropType);
        Assert.True(scenario.RunUntilIdle(), scenario.Picture());
        Assert.Equal((0, 0), scenario.Busy);
        Assert.Equal([], scenario.Warnings);
    }

    [Theory]
    [InlineData("X")]
    [InlineData("Rls")]
    [InlineData("Rb*")]
    [InlineData(".*")]
    public void A_bad_cell_is_refused_with_its_place(string cell)
    {
        using var scenario = new BoardScenario();
        var rows = Board.ToArray();
        // The bad cell is followed by seven good ones, so the row still has eight cells and the
        // fault lies at x 0, y 3.
        rows[3] = cell + " P  S  R  Y  G  B  P ";

        var error = Assert.Throws<ArgumentException>(() => scenario.Layout(rows));

        Assert.StartsWith($"cell (0, 3) \"{cell}\": ", error.Message);
    }

    /// <summary>
    /// Splitting on spaces and dropping the empty parts leaves the padding out of the comparison;
    /// only the cells and their order count.
    /// </summary>
    private static string[] Cells(IEnumerable<string> rows) => rows.SelectMany(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
}

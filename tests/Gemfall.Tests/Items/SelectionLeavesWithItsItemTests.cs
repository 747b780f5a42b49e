using Gemfall.Common;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Items;

/// <summary>The selection belongs to the item on its cell: once that item falls away, nothing is selected.</summary>
public class SelectionLeavesWithItsItemTests
{
    // The three yellows in column 0 match on the first frame; the red and the green above them fall.
    private static readonly string[] Board =
    [
        "R  Y  G  B  P  S  R  Y ",
        "G  G  B  P  S  R  Y  G ",
        "Y  B  P  S  R  Y  G  B ",
        "Y  P  S  R  Y  G  B  P ",
        "Y  S  R  Y  G  B  P  S ",
        "S  R  Y  G  B  P  S  R ",
        "R  Y  G  B  P  S  R  Y ",
        "B  G  B  P  S  R  Y  G ",
    ];

    [Theory]
    [InlineData(0, 0, false)] // the top row: a new item drops into the cell
    [InlineData(0, 1, false)] // a row below it: the item from above falls into the cell
    [InlineData(7, 7, true)] // far from the match: the item stays, and so does the selection
    public void TheSelectionGoesWhenItsItemFallsAway(int x, int y, bool stays)
    {
        using var scenario = new BoardScenario();
        scenario.Layout(Board);
        scenario.Context.SetSelection(new Point(x, y));
        scenario.Root.Selection.SceneObject.SetActive(true);

        Assert.True(scenario.RunUntilIdle(), scenario.Picture());

        Assert.Equal(stays ? new Point(x, y) : Point.Invalid, scenario.Context.Selection);
        Assert.Equal(stays, scenario.Root.Selection.SceneObject.ActiveSelf);
    }
}

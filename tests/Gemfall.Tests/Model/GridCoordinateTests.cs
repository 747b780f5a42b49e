/*
 * Pins the two conversions of GridModel between cells and world positions. WorldPos gives a cell's
 * centre, and GridPos rounds a position to a cell. The board is centred on the origin with cells
 * 0.6 wide, so centres run from -2.1 to 2.1, and rows count downwards while world Y grows upwards.
 */
using System.Numerics;
using Gemfall.Common;
using Gemfall.Model;

namespace Gemfall.Tests.Model;

public class GridCoordinateTests
{
    [Theory]
    [InlineData(0, 0, -2.1f, 2.1f)]
    [InlineData(7, 0, 2.1f, 2.1f)]
    [InlineData(0, 7, -2.1f, -2.1f)]
    [InlineData(7, 7, 2.1f, -2.1f)]
    [InlineData(4, 3, 0.3f, 0.3f)]
    public void CellCentresLieOnTheBoardPlaneWithYUp(int x, int y, float worldX, float worldY)
    {
        var centre = GridModel.WorldPos(x, y);

        Assert.Equal(worldX, centre.X, 5);
        Assert.Equal(worldY, centre.Y, 5);
        Assert.Equal(centre, GridModel.WorldPos(new Point(x, y)));
    }

    [Fact]
    public void EveryCellCentreMapsBackToItsCell()
    {
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                Assert.Equal(new Point(x, y), GridModel.GridPos(GridModel.WorldPos(x, y)));
            }
        }
    }

    // A position on the border between two cells goes to the even one, up or down.
    [Theory]
    [InlineData(0f, 2.1f, 4, 0)]
    [InlineData(0.6f, 2.1f, 4, 0)]
    [InlineData(-2.1f, 0f, 0, 4)]
    [InlineData(-2.1f, -0.6f, 0, 4)]
    [InlineData(0.29f, 0.31f, 4, 3)]
    public void BordersRoundToTheEvenCell(float worldX, float worldY, int x, int y)
    {
        // World x 0.6 is column 0.6 / 0.6 + 3.5 = 4.5 and world x 0 is column 3.5; both round to
        // 4.
        Assert.Equal(new Point(x, y), GridModel.GridPos(new Vector2(worldX, worldY)));
    }

    [Fact]
    public void PositionsOffTheBoardGiveValidCellsOutsideItThatCannotBeTouched()
    {
        var board = new Board("rgbypogb", "gbypogbr", "bypogbry", "ypogbryp", "pogbrypo");
        // World x -2.5 is column -0.67, which rounds to -1.
        var cell = GridModel.GridPos(new Vector2(-2.5f, 0f));

        Assert.Equal(new Point(-1, 4), cell);
        // IsValid is no bounds check, so CanInteract has to turn the cell away. Its neighbour (0,
        // 4) can be touched, so the column alone causes the refusal.
        Assert.True(cell.IsValid);
        Assert.False(board.Grid.CanInteract(cell.X, cell.Y));
        Assert.True(board.Grid.CanInteract(0, 4));
    }
}

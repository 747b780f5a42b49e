using Gemfall.GameModel;

namespace Gemfall.Tests.GameModel;

/// <summary>A board of given cells, numbered so that every cell is told apart from the others.</summary>
internal sealed class FakeGrid : IGridModel
{
    private readonly SerializedCell[,] cells;

    public FakeGrid(int width, int height, Func<int, int, SerializedCell> cell)
    {
        cells = new SerializedCell[width, height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                cells[x, y] = cell(x, y);
            }
        }
    }

    public int Width => cells.GetLength(0);

    public int Height => cells.GetLength(1);

    public SerializedCell GetCell(int x, int y) => cells[x, y];

    /// <summary>Group 100 * x + y on every cell, so a cell's place shows in its value.</summary>
    public static FakeGrid Numbered(int width, int height) =>
        new(width, height, (x, y) => new SerializedCell(100 * x + y, Gemfall.Common.EffectType.None, Gemfall.Common.PropType.None));
}

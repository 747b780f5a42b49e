namespace Gemfall.GameModel;

/// <summary>The board as a saved game sees it.</summary>
public interface IGridModel
{
    int Width { get; }

    int Height { get; }

    /// <summary>The cell of column <paramref name="x"/>, row <paramref name="y"/>.</summary>
    SerializedCell GetCell(int x, int y);
}

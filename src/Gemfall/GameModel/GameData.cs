using Gemfall.Common;

namespace Gemfall.GameModel;

/// <summary>One attempt at a level, saved so that it can be resumed.</summary>
public sealed class GameData
{
    public int GameVersionCode;
    public int GameId;
    public string? LevelId;

    /// <summary>The level's field now on the board.</summary>
    public int FieldIndex;

    /// <summary>The swaps left, under the name the save file gives them; read and write <see cref="SwapsLeft"/>.</summary>
    public int SwapLimit;

    /// <summary>The swaps still to play in this game.</summary>
    public int SwapsLeft
    {
        get => SwapLimit;
        set => SwapLimit = value;
    }

    public float TimeLimit;
    public long Score;
    public int ItemsConsumed;
    public int GrayMana;
    public int BlueMana;

    /// <summary>Consumed items per item group.</summary>
    public SlotMap<int, int> CollectedItems = new();

    public int Coins;
    public SlotMap<EffectType, int> EffectCount = new();

    /// <summary>The board row by row: column x of row y is element x + Width * y. Empty until the first save.</summary>
    public SerializedCell[] Cells = [];

    public bool HyperColorCreated;

    /// <summary>The swap limit the game started with; 0 for a level without one.</summary>
    public int LevelSwapLimit;

    /// <summary>Most swaps used that still earn three stars, as when the game started.</summary>
    public int LevelBestSwapLimit;

    /// <summary>Most swaps used that still earn two stars, as when the game started.</summary>
    public int LevelGoodSwapLimit;

    public int LevelFieldCount;

    /// <summary>
    /// The identity of the level's drawing the game started on; null in a game saved by a release that
    /// kept no rules with its games, whose five level fields are then all unset.
    /// </summary>
    public string? LevelDrawing;

    public GameData()
    {
    }

    public GameData(int gameVersionCode, int gameId, string levelId, int swapLimit, float timeLimit)
    {
        GameVersionCode = gameVersionCode;
        GameId = gameId;
        LevelId = levelId;
        SwapLimit = swapLimit;
        TimeLimit = timeLimit;
    }

    /// <summary>Copies the board into <see cref="Cells"/>, reusing the array when it has the board's size.</summary>
    public void SetupCells(IGridModel? gridModel)
    {
        if (gridModel is null)
        {
            return;
        }

        var width = gridModel.Width;
        var height = gridModel.Height;
        if (Cells.Length != width * height)
        {
            Cells = new SerializedCell[width * height];
        }

        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                Cells[width * y + x] = gridModel.GetCell(x, y);
            }
        }
    }
}

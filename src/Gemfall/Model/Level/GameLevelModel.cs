namespace Gemfall.Model;

/// <summary>One level: its key in the saved data, its number on the map, its swap limits and fields.</summary>
public class GameLevelModel
{
    public string LevelId = "";

    /// <summary>Grows with the level index; winning a level unlocks the levels up to the next number.</summary>
    public int LevelNumber;

    /// <summary>0 or less: the level has no swap limit.</summary>
    public int SwapLimit;

    /// <summary>Most swaps used that still earn three stars.</summary>
    public int BestSwapLimit;

    /// <summary>Played in order; the level is won when the last one is cleared.</summary>
    public GameFieldElement[] Fields = [];
}

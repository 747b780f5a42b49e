using Gemfall.Common;

namespace Gemfall.Model;

/// <summary>One play of one level: the board, the style tables of the level's style and its swap limits.</summary>
public class GameContext
{
    public string LevelId;
    public int LevelIndex;
    public GridModel Grid;

    /// <summary><see cref="Point.Invalid"/> while nothing is selected.</summary>
    public Point Selection;

    public Dictionary<int, GameStyleItem> MapItemStyles;
    public Dictionary<EffectType, GameStyleItem> MapEffectStyles;
    public Dictionary<PropType, GameStyleItem> MapPropStyles;

    /// <summary>The sound ids of the level's style.</summary>
    public GameStyleSpecific GameStyle;

    public bool IsSwapLimited;

    /// <summary>The swap limit the level started with; the swaps left live in the current game.</summary>
    public int SwapCount;

    /// <summary>Most swaps used that still earn three stars.</summary>
    public int BestSwapCount;

    /// <summary>Most swaps used that still earn two stars.</summary>
    public int GoodSwapCount;

    public int FieldCount;

    /// <summary>The colour groups in style-table order; random items are drawn from it.</summary>
    private readonly List<int> groupIds;

    private readonly GameLevelModel levelModel;

    /// <summary>
    /// Keeps the rows of <paramref name="gameStyle"/> as lookup tables. Bad style data stops the level
    /// before it starts: a group id of 0 or less, or two rows with one key in a table.
    /// </summary>
    public GameContext(GameStyle gameStyle, GameLevelModel levelModel, int levelIndex, ItemSetup setup)
    {
        Grid = new GridModel();
        MapItemStyles = new Dictionary<int, GameStyleItem>();
        MapEffectStyles = new Dictionary<EffectType, GameStyleItem>();
        MapPropStyles = new Dictionary<PropType, GameStyleItem>();

        this.levelModel = levelModel;
        LevelIndex = levelIndex;
        LevelId = levelModel.LevelId;
        Selection = Point.Invalid;

        groupIds = new List<int>();
        foreach (var row in setup.Items)
        {
            if (row.GameStyle != gameStyle)
            {
                continue;
            }

            if (row.GroupId <= 0)
            {
                throw new ArgumentException("group Id must not be <= 0");
            }

            groupIds.Add(row.GroupId);
            MapItemStyles.Add(row.GroupId, row);
        }

        foreach (var row in setup.Effects)
        {
            if (row.GameStyle == gameStyle)
            {
                MapEffectStyles.Add(row.EffectType, row);
            }
        }

        foreach (var row in setup.Props)
        {
            if (row.GameStyle == gameStyle)
            {
                MapPropStyles.Add(row.PropType, row);
            }
        }

        GameStyle = setup.GameStyles.LastOrDefault(s => s.GameStyle == gameStyle)
            ?? throw new ArgumentException("no sounds for the style " + gameStyle);

        IsSwapLimited = levelModel.SwapLimit > 0;
        SwapCount = levelModel.SwapLimit;
        BestSwapCount = levelModel.BestSwapLimit;
        GoodSwapCount = levelModel.BestSwapLimit + ((levelModel.SwapLimit - levelModel.BestSwapLimit) * 60 / 100);
        FieldCount = levelModel.Fields.Length;
    }
}

using Gemfall.Common;

namespace Gemfall.GameModel;

public static class BoosterTools
{
    /// <summary>Every booster a player owns, in the order new players get them.</summary>
    public static readonly BoosterType[] All =
    [
        BoosterType.Shuffle,
        BoosterType.Moves,
        BoosterType.RemoveItem,
        BoosterType.Hypercolor,
        BoosterType.Horizontal,
        BoosterType.Vertical,
        BoosterType.BothLines,
    ];
}

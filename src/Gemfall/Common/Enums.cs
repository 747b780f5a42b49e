/*
 * Names the kinds of effect, prop, mana, booster, tutorial and game style; each enum keeps None at
 * 0, so an unset field reads as None.
 */
namespace Gemfall.Common;

// The numeric values are written to the save files: never renumber them.

public enum EffectType
{
    None = 0,
    NineCells = 1,
    Horizontal = 2,
    Random = 7,
    Vertical = 8,
    /// <summary>
    /// Equals Horizontal | Vertical (2 | 8), but Butterfly, 11, contains those bits too, so compare
    /// whole values.
    /// </summary>
    BothLines = 10,
    Butterfly = 11,
    HyperColor = 100,
}

/// <summary>
/// One bit each, so kinds combine: Block | Shield is 9. A new kind needs an unused power of two.
/// </summary>
[Flags]
public enum PropType
{
    None = 0,
    Block = 1,
    Lock = 2,
    Skull = 4,
    Shield = 8,
    Spider = 16,
}

public enum ManaType
{
    None = 0,
    Gray = 100,
    Blue = 200,
}

public enum BoosterType
{
    None = 0,
    Shuffle = 100,
    Moves = 200,
    RemoveItem = 300,
    Hypercolor = 400,
    Horizontal = 500,
    Vertical = 600,
    BothLines = 700,
}

public enum TutorialType
{
    None = 0,
    Swap = 100,
    PowerUp = 200,
    Butterfly = 250,
    ButterflyActivate = 255,
    Hyperstar = 400,
    BoosterRemove = 500,
    BoosterShuffle = 600,
    BoosterMoves = 700,
    Shop = 800,
    Block = 900,
    Collect = 1000,
    PreGameBoosters = 1100,
    Welcome = 1200,
    Lock = 1300,
    LockVictory = 1310,
    Skull = 1400,
    SkullVictory = 1410,
    Time = 1500,
    Spider = 1600,
    SpiderVictory = 1610,
    GrayGolem = 1700,
    BlueGolem = 1800,
    Moves = 1900,
}

public enum GameStyle
{
    None = 0,
    Gems = 100,
}

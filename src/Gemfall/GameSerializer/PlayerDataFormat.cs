/*
 * Maps the fields of PlayerData to numbered fields of the save format, in one table that serves
 * both writing and reading. Each entry pairs a number with a lambda returning a reference to the
 * model field, so the same lambda fetches the value when saving and gives the place to set when
 * loading. Nested games go through GameDataFormat.Table, and maps through the entry formats in
 * MapEntries.
 */
using Gemfall.GameModel;

namespace Gemfall.GameSerializer;

internal static class PlayerDataFormat
{
    /// <summary>
    /// A saved value is known by its number, so renumbering an entry, or giving its number to
    /// another field, would make existing saves lose or misread it; a new field needs a number of
    /// its own. Keep 1500 free, as SaveSeal marks its checksum with that number.
    /// GameDataFormat.Table is read while this table is built, so it must not depend on this one in
    /// turn.
    /// </summary>
    public static readonly MessageFormat<PlayerData> Table = new MessageFormat<PlayerData>()
        .Int(100, (ref PlayerData p) => ref p.ModelVersionCode)
        .Int(200, (ref PlayerData p) => ref p.GameIdCycle)
        .Message(300, (ref PlayerData p) => ref p.CurrentGame, GameDataFormat.Table)
        .Map(305, (ref PlayerData p) => ref p.SavedGames, MapEntries.StringToGameData)
        .Int(310, (ref PlayerData p) => ref p.LevelUnlocked)
        .Int(320, (ref PlayerData p) => ref p.LevelConsumed)
        .Map(330, (ref PlayerData p) => ref p.LevelStars, MapEntries.StringToInt)
        .Int(400, (ref PlayerData p) => ref p.Coins)
        .Int(410, (ref PlayerData p) => ref p.CoinScore)
        .Map(420, (ref PlayerData p) => ref p.CoinCollectionTime, MapEntries.StringToDateTime)
        .Map(500, (ref PlayerData p) => ref p.Boosters, MapEntries.BoosterTypeToInt)
        .Map(510, (ref PlayerData p) => ref p.ActivatedBoosters, MapEntries.BoosterTypeToBool)
        .Bool(600, (ref PlayerData p) => ref p.HintsOn)
        .Bool(700, (ref PlayerData p) => ref p.MusicOn)
        .Bool(710, (ref PlayerData p) => ref p.SoundOn)
        .Bool(800, (ref PlayerData p) => ref p.DisabledVote)
        .Bool(810, (ref PlayerData p) => ref p.CastedVote)
        .Int(820, (ref PlayerData p) => ref p.LevelVote)
        .Double(1000, (ref PlayerData p) => ref p.PlayTimeSeconds)
        .Map(1100, (ref PlayerData p) => ref p.CompletedTutorials, MapEntries.TutorialTypeToBool)
        .Map(3000, (ref PlayerData p) => ref p.WinCounter, MapEntries.StringToInt)
        .Map(3010, (ref PlayerData p) => ref p.LoseCounter, MapEntries.StringToInt)
        .Map(3011, (ref PlayerData p) => ref p.LoseTimeCounter, MapEntries.StringToInt)
        .Map(3012, (ref PlayerData p) => ref p.LoseBlocksCounter, MapEntries.StringToInt)
        .Map(3013, (ref PlayerData p) => ref p.LoseMovesCounter, MapEntries.StringToInt)
        .Map(3020, (ref PlayerData p) => ref p.MoneyCollected, MapEntries.StringToInt)
        .Map(3030, (ref PlayerData p) => ref p.TimeRemaining, MapEntries.StringToDouble)
        .Map(3040, (ref PlayerData p) => ref p.StarsCollected, MapEntries.StringToInt)
        .Map(3050, (ref PlayerData p) => ref p.MovesUsed, MapEntries.StringToInt)
        .Map(3060, (ref PlayerData p) => ref p.MaxMovesUsed, MapEntries.StringToInt)
        .Map(3070, (ref PlayerData p) => ref p.MinMovesUsed, MapEntries.StringToInt)
        .Bool(10000, (ref PlayerData p) => ref p.TutorialLevelsRemovedOnce)
        .Bool(10100, (ref PlayerData p) => ref p.ButterflyVersionGamesRemovedOnce);
}

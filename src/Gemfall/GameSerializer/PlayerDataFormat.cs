/*
 * Translates a PlayerData to and from the numbered protobuf fields of the save format. The write
 * side hands each member and its field number to a MessageWriter, which runs the same code once to
 * measure and once to write; the read side loops over the fields a MessageReader finds and stores
 * each value by its number. Both sides share one table of field numbers and pass nested games and
 * maps on to GameDataFormat and MapEntries. No state is kept here: position, lengths and nesting
 * depth belong to the writer and the reader.
 */
using Gemfall.GameModel;

namespace Gemfall.GameSerializer;

/// <summary>
/// A member survives a save only if it has a number, a line in the write method and a case in the
/// read method. Without the case its bytes are written but skipped on loading, and the value is
/// lost.
/// </summary>
internal static class PlayerDataFormat
{
    /// <summary>
    /// These numbers identify the data in existing saves. A renumbered field would no longer match
    /// its old entries, which would be skipped, and a number reused with the same wire type would
    /// take in the old value unnoticed. Numbers from 100 to 2047 give a two-byte key (100 shifted
    /// left by 3 is 800); 3000 gives 24000, which needs three bytes.
    /// </summary>
    private const int ModelVersionCode = 100;
    private const int GameIdCycle = 200;
    private const int CurrentGame = 300;
    private const int SavedGames = 305;
    private const int LevelUnlocked = 310;
    private const int LevelConsumed = 320;
    private const int LevelStars = 330;
    private const int Coins = 400;
    private const int CoinScore = 410;
    private const int CoinCollectionTime = 420;
    private const int Boosters = 500;
    private const int ActivatedBoosters = 510;
    private const int HintsOn = 600;
    private const int MusicOn = 700;
    private const int SoundOn = 710;
    private const int DisabledVote = 800;
    private const int CastedVote = 810;
    private const int LevelVote = 820;
    private const int PlayTimeSeconds = 1000;
    private const int CompletedTutorials = 1100;
    private const int WinCounter = 3000;
    private const int LoseCounter = 3010;
    private const int LoseTimeCounter = 3011;
    private const int LoseBlocksCounter = 3012;
    private const int LoseMovesCounter = 3013;
    private const int MoneyCollected = 3020;
    private const int TimeRemaining = 3030;
    private const int StarsCollected = 3040;
    private const int MovesUsed = 3050;
    private const int MaxMovesUsed = 3060;
    private const int MinMovesUsed = 3070;
    private const int TutorialLevelsRemovedOnce = 10000;
    private const int ButterflyVersionGamesRemovedOnce = 10100;

    /// <summary>
    /// The player must not change between the two passes: the buffer has exactly the measured size,
    /// and nested lengths are taken back in the order they were recorded.
    /// </summary>
    public static void Write(MessageWriter writer, PlayerData player)
    {
        // Zero is left out, so reading leaves the target's starting value in place; the round trip
        // relies on that being 0. Negative values are written, and take ten bytes after the key.
        writer.NonZeroInt32(ModelVersionCode, player.ModelVersionCode);
        writer.NonZeroInt32(GameIdCycle, player.GameIdCycle);
        // Null is expressed by absence. A game that is present always gets a key and a length,
        // even if that length is 0, so it stays distinct from no game.
        if (player.CurrentGame is not null)
        {
            writer.Message(CurrentGame, player.CurrentGame, GameDataFormat.Write);
        }

        MapEntries.StringToGameData.WriteMap(writer, SavedGames, player.SavedGames);
        writer.NonZeroInt32(LevelUnlocked, player.LevelUnlocked);
        writer.NonZeroInt32(LevelConsumed, player.LevelConsumed);
        MapEntries.StringToInt.WriteMap(writer, LevelStars, player.LevelStars);
        writer.NonZeroInt32(Coins, player.Coins);
        writer.NonZeroInt32(CoinScore, player.CoinScore);
        MapEntries.StringToDateTime.WriteMap(writer, CoinCollectionTime, player.CoinCollectionTime);
        MapEntries.BoosterTypeToInt.WriteMap(writer, Boosters, player.Boosters);
        MapEntries.BoosterTypeToBool.WriteMap(writer, ActivatedBoosters, player.ActivatedBoosters);
        // Reading cannot tell a flag saved as false from one that is absent, as both leave the
        // target's starting value. A true takes three bytes here: the two-byte key 4800 and a 1.
        writer.TrueBool(HintsOn, player.HintsOn);
        writer.TrueBool(MusicOn, player.MusicOn);
        writer.TrueBool(SoundOn, player.SoundOn);
        writer.TrueBool(DisabledVote, player.DisabledVote);
        writer.TrueBool(CastedVote, player.CastedVote);
        writer.NonZeroInt32(LevelVote, player.LevelVote);
        // NaN differs from 0.0 and is written; negative zero equals it and is left out.
        if (player.PlayTimeSeconds != 0.0)
        {
            writer.Double(PlayTimeSeconds, player.PlayTimeSeconds);
        }

        MapEntries.TutorialTypeToBool.WriteMap(writer, CompletedTutorials, player.CompletedTutorials);
        // The win and lose counters share one entry type, so a number swapped between two of them
        // would pass the wire type check and load counts into the wrong map.
        MapEntries.StringToInt.WriteMap(writer, WinCounter, player.WinCounter);
        MapEntries.StringToInt.WriteMap(writer, LoseCounter, player.LoseCounter);
        MapEntries.StringToInt.WriteMap(writer, LoseTimeCounter, player.LoseTimeCounter);
        MapEntries.StringToInt.WriteMap(writer, LoseBlocksCounter, player.LoseBlocksCounter);
        MapEntries.StringToInt.WriteMap(writer, LoseMovesCounter, player.LoseMovesCounter);
        MapEntries.StringToInt.WriteMap(writer, MoneyCollected, player.MoneyCollected);
        MapEntries.StringToDouble.WriteMap(writer, TimeRemaining, player.TimeRemaining);
        MapEntries.StringToInt.WriteMap(writer, StarsCollected, player.StarsCollected);
        MapEntries.StringToInt.WriteMap(writer, MovesUsed, player.MovesUsed);
        MapEntries.StringToInt.WriteMap(writer, MaxMovesUsed, player.MaxMovesUsed);
        MapEntries.StringToInt.WriteMap(writer, MinMovesUsed, player.MinMovesUsed);
        writer.TrueBool(TutorialLevelsRemovedOnce, player.TutorialLevelsRemovedOnce);
        writer.TrueBool(ButterflyVersionGamesRemovedOnce, player.ButterflyVersionGamesRemovedOnce);
    }

    /// <summary>
    /// Accepts fields in any order. A missing field leaves its member untouched, and a repeated
    /// plain value overwrites the earlier one. Bad data throws midway and leaves the player partly
    /// filled, so the caller has to discard it.
    /// </summary>
    public static void Read(MessageReader reader, ref PlayerData player)
    {
        // The loop ends exactly at this message's declared end. Each case must consume its whole
        // value, or the next round would take value bytes for a key.
        while (reader.NextField())
        {
            switch (reader.Field)
            {
                case ModelVersionCode:
                    player.ModelVersionCode = reader.ReadInt32();
                    break;
                case GameIdCycle:
                    player.GameIdCycle = reader.ReadInt32();
                    break;
                case CurrentGame:
                    // A repeated field continues in the same GameData instead of starting a new
                    // one. The reader also collects cells by object identity, so a fresh object
                    // would lose the cells gathered so far along with the other fields.
                    player.CurrentGame = reader.ReadMessage(player.CurrentGame ?? new GameData(), GameDataFormat.Read);
                    break;
                case SavedGames:
                    // The map is filled in place, not replaced. Its games sit one level deeper
                    // than the current game, inside an entry, so their cells use up the reader's
                    // whole nesting allowance of 4.
                    MapEntries.StringToGameData.ReadInto(reader, player.SavedGames);
                    break;
                case LevelUnlocked:
                    player.LevelUnlocked = reader.ReadInt32();
                    break;
                case LevelConsumed:
                    player.LevelConsumed = reader.ReadInt32();
                    break;
                case LevelStars:
                    MapEntries.StringToInt.ReadInto(reader, player.LevelStars);
                    break;
                case Coins:
                    player.Coins = reader.ReadInt32();
                    break;
                case CoinScore:
                    player.CoinScore = reader.ReadInt32();
                    break;
                case CoinCollectionTime:
                    MapEntries.StringToDateTime.ReadInto(reader, player.CoinCollectionTime);
                    break;
                case Boosters:
                    MapEntries.BoosterTypeToInt.ReadInto(reader, player.Boosters);
                    break;
                case ActivatedBoosters:
                    MapEntries.BoosterTypeToBool.ReadInto(reader, player.ActivatedBoosters);
                    break;
                case HintsOn:
                    player.HintsOn = reader.ReadBool();
                    break;
                case MusicOn:
                    player.MusicOn = reader.ReadBool();
                    break;
                case SoundOn:
                    player.SoundOn = reader.ReadBool();
                    break;
                case DisabledVote:
                    player.DisabledVote = reader.ReadBool();
                    break;
                case CastedVote:
                    player.CastedVote = reader.ReadBool();
                    break;
                case LevelVote:
                    player.LevelVote = reader.ReadInt32();
                    break;
                case PlayTimeSeconds:
                    player.PlayTimeSeconds = reader.ReadDouble();
                    break;
                case CompletedTutorials:
                    MapEntries.TutorialTypeToBool.ReadInto(reader, player.CompletedTutorials);
                    break;
                case WinCounter:
                    MapEntries.StringToInt.ReadInto(reader, player.WinCounter);
                    break;
                case LoseCounter:
                    MapEntries.StringToInt.ReadInto(reader, player.LoseCounter);
                    break;
                case LoseTimeCounter:
                    MapEntries.StringToInt.ReadInto(reader, player.LoseTimeCounter);
                    break;
                case LoseBlocksCounter:
                    MapEntries.StringToInt.ReadInto(reader, player.LoseBlocksCounter);
                    break;
                case LoseMovesCounter:
                    MapEntries.StringToInt.ReadInto(reader, player.LoseMovesCounter);
                    break;
                case MoneyCollected:
                    MapEntries.StringToInt.ReadInto(reader, player.MoneyCollected);
                    break;
                case TimeRemaining:
                    MapEntries.StringToDouble.ReadInto(reader, player.TimeRemaining);
                    break;
                case StarsCollected:
                    MapEntries.StringToInt.ReadInto(reader, player.StarsCollected);
                    break;
                case MovesUsed:
                    MapEntries.StringToInt.ReadInto(reader, player.MovesUsed);
                    break;
                case MaxMovesUsed:
                    MapEntries.StringToInt.ReadInto(reader, player.MaxMovesUsed);
                    break;
                case MinMovesUsed:
                    MapEntries.StringToInt.ReadInto(reader, player.MinMovesUsed);
                    break;
                case TutorialLevelsRemovedOnce:
                    player.TutorialLevelsRemovedOnce = reader.ReadBool();
                    break;
                case ButterflyVersionGamesRemovedOnce:
                    player.ButterflyVersionGamesRemovedOnce = reader.ReadBool();
                    break;
                default:
                    // Passes over unlisted numbers so that the rest still loads. Their content is
                    // not kept, so the next save drops it.
                    reader.SkipField();
                    break;
            }
        }
    }
}

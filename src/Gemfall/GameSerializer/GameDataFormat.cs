/*
 * Writes a GameData, with its counters, two maps and board cells, as one message and reads it
 * back. GameModelSerializer uses it directly, and EntryFields.GameData uses it for games stored as
 * map values. Maps go through MapEntries and cells through SerializedCellFormat, each entry or
 * cell as a nested message of its own. Absent fields leave the target untouched, so an exact copy
 * needs a new GameData to read into.
 */
using Gemfall.GameModel;

namespace Gemfall.GameSerializer;

internal static class GameDataFormat
{
    /// <summary>
    /// Read matches on these numbers, so they must keep their meaning for existing saves to load.
    /// Gaps between them have no effect.
    /// </summary>
    private const int GameVersionCode = 1;
    private const int GameId = 100;
    private const int LevelId = 200;
    private const int FieldIndex = 250;
    private const int SwapLimit = 300;
    private const int TimeLimit = 400;
    private const int Score = 500;
    private const int ItemsConsumed = 525;
    private const int GrayMana = 530;
    private const int BlueMana = 540;
    private const int CollectedItems = 550;
    private const int Coins = 575;
    private const int EffectCount = 600;
    private const int Cells = 700;
    private const int HyperColorCreated = 800;

    /// <summary>
    /// Either map may be null and is then left out, but Cells must not be null because it is
    /// enumerated directly.
    /// </summary>
    public static void Write(MessageWriter writer, GameData game)
    {
        writer.NonZeroInt32(GameVersionCode, game.GameVersionCode);
        writer.NonZeroInt32(GameId, game.GameId);
        if (game.LevelId is not null)
        {
            writer.String(LevelId, game.LevelId);
        }

        writer.NonZeroInt32(FieldIndex, game.FieldIndex);
        writer.NonZeroInt32(SwapLimit, game.SwapLimit);
        // Negative zero equals 0f, so it is left out as well and its sign is lost; NaN differs
        // from 0f and is written.
        if (game.TimeLimit != 0f)
        {
            writer.Float(TimeLimit, game.TimeLimit);
        }

        if (game.Score != 0)
        {
            writer.Int64(Score, game.Score);
        }

        writer.NonZeroInt32(ItemsConsumed, game.ItemsConsumed);
        writer.NonZeroInt32(GrayMana, game.GrayMana);
        writer.NonZeroInt32(BlueMana, game.BlueMana);
        MapEntries.IntToInt.WriteMap(writer, CollectedItems, game.CollectedItems);
        writer.NonZeroInt32(Coins, game.Coins);
        MapEntries.EffectTypeToInt.WriteMap(writer, EffectCount, game.EffectCount);

        // Every cell is written, an all-default one as an empty message, so the board keeps its shape.
        foreach (var cell in game.Cells)
        {
            writer.Message(Cells, cell, SerializedCellFormat.Write);
        }

        writer.TrueBool(HyperColorCreated, game.HyperColorCreated);
    }

    /// <summary>
    /// Plain fields overwrite, while maps and cells accumulate. Reading two messages into one game
    /// therefore appends the second board's cells to the first, and a map key found in both is an
    /// error.
    /// </summary>
    public static void Read(MessageReader reader, ref GameData game)
    {
        while (reader.NextField())
        {
            switch (reader.Field)
            {
                case GameVersionCode:
                    game.GameVersionCode = reader.ReadInt32();
                    break;
                case GameId:
                    game.GameId = reader.ReadInt32();
                    break;
                case LevelId:
                    game.LevelId = reader.ReadString();
                    break;
                case FieldIndex:
                    game.FieldIndex = reader.ReadInt32();
                    break;
                case SwapLimit:
                    game.SwapLimit = reader.ReadInt32();
                    break;
                case TimeLimit:
                    game.TimeLimit = reader.ReadFloat();
                    break;
                case Score:
                    game.Score = reader.ReadInt64();
                    break;
                case ItemsConsumed:
                    game.ItemsConsumed = reader.ReadInt32();
                    break;
                case GrayMana:
                    game.GrayMana = reader.ReadInt32();
                    break;
                case BlueMana:
                    game.BlueMana = reader.ReadInt32();
                    break;
                case CollectedItems:
                    // Each field holds a single entry, so this case runs once per entry. The map
                    // must already exist, since the entry is added to it.
                    MapEntries.IntToInt.ReadInto(reader, game.CollectedItems);
                    break;
                case Coins:
                    game.Coins = reader.ReadInt32();
                    break;
                case EffectCount:
                    MapEntries.EffectTypeToInt.ReadInto(reader, game.EffectCount);
                    break;
                case Cells:
                    // Starts from default for each cell, so that values left out of this one are
                    // not inherited from the cell before.
                    var cell = default(SerializedCell);
                    reader.ReadMessage(ref cell, SerializedCellFormat.Read);
                    // A cell's message is added without any index, so the order of the fields in
                    // the file alone decides its position on the board.
                    reader.AppendCell(game, cell);
                    break;
                case HyperColorCreated:
                    game.HyperColorCreated = reader.ReadBool();
                    break;
                default:
                    reader.SkipField();
                    break;
            }
        }
    }
}

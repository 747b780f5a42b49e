/*
 * Converts one score row to numbered fields and back, as the per-row step of ScoreDataFormat. Read
 * changes only the members whose fields occur, so an absent field keeps the value the row came in
 * with.
 */
using Gemfall.GameModel;

namespace Gemfall.GameSerializer;

internal static class ScoreRowFormat
{
    private const int GameVersionCode = 1;
    private const int GameId = 100;
    private const int Date = 200;
    private const int Score = 300;

    public static void Write(MessageWriter writer, ScoreRow row)
    {
        writer.NonZeroInt32(GameVersionCode, row.GameVersionCode);
        writer.NonZeroInt32(GameId, row.GameId);
        writer.Message(Date, row.Date, DateTimeFormat.Write);
        // A zero score leaves no field, so it reads back as whatever a new ScoreRow holds.
        if (row.Score != 0)
        {
            writer.Int64(Score, row.Score);
        }
    }

    public static void Read(MessageReader reader, ref ScoreRow row)
    {
        while (reader.NextField())
        {
            switch (reader.Field)
            {
                case GameVersionCode:
                    row.GameVersionCode = reader.ReadInt32();
                    break;
                case GameId:
                    row.GameId = reader.ReadInt32();
                    break;
                case Date:
                    // Starts from default(DateTime) rather than row.Date, so a repeated date field
                    // does not build on the earlier one.
                    row.Date = reader.ReadMessage(default(DateTime), DateTimeFormat.Read);
                    break;
                case Score:
                    row.Score = reader.ReadInt64();
                    break;
                default:
                    reader.SkipField();
                    break;
            }
        }
    }
}

/*
 * Stores a score table as a run of nested messages, one per row and all under the same field
 * number, with ScoreRowFormat handling the inside of each.
 */
using Gemfall.GameModel;

namespace Gemfall.GameSerializer;

internal static class ScoreDataFormat
{
    private const int Rows = 100;

    public static void Write(MessageWriter writer, ScoreData scores)
    {
        foreach (var row in scores.Rows)
        {
            writer.Message(Rows, row, ScoreRowFormat.Write);
        }
    }

    public static void Read(MessageReader reader, ref ScoreData scores)
    {
        while (reader.NextField())
        {
            if (reader.Field == Rows)
            {
                // Appends, so rows the table already holds stay in front.
                scores.Rows.Add(reader.ReadMessage(new ScoreRow(), ScoreRowFormat.Read));
            }
            else
            {
                reader.SkipField();
            }
        }
    }
}

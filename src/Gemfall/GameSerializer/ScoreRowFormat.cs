/*
 * Lays out one score row, which ScoreDataFormat repeats for each entry of its list.
 */
using Gemfall.GameModel;

namespace Gemfall.GameSerializer;

internal static class ScoreRowFormat
{
    /// <summary>
    /// Date goes through DateTimeFormat as a nested message; reading starts from default(DateTime),
    /// so the row's earlier date is replaced, not merged.
    /// </summary>
    public static readonly MessageFormat<ScoreRow> Table = new MessageFormat<ScoreRow>()
        .Int(1, (ref ScoreRow r) => ref r.GameVersionCode)
        .Int(100, (ref ScoreRow r) => ref r.GameId)
        .Custom(
            200,
            nameof(ScoreRow.Date),
            (MessageWriter w, int n, ref ScoreRow r) => w.Message(n, r.Date, DateTimeFormat.Write), // always, an unset date too
            (MessageReader r, ref ScoreRow row) => row.Date = r.ReadMessage(default(DateTime), DateTimeFormat.Read))
        .Long(300, (ref ScoreRow r) => ref r.Score);
}

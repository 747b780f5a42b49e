/*
 * Saves a ScoreData as its Rows, each laid out by ScoreRowFormat.Table.
 */
using Gemfall.GameModel;

namespace Gemfall.GameSerializer;

internal static class ScoreDataFormat
{
    public static readonly MessageFormat<ScoreData> Table = new MessageFormat<ScoreData>()
        .Messages(100, (ref ScoreData s) => ref s.Rows, ScoreRowFormat.Table);
}

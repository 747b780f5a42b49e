/*
 * One score entry with its game's id, version and date, sorted through the shared, stateless
 * RowComparer.
 */
namespace Gemfall.GameModel;

public sealed class ScoreRow
{
    public static readonly Comparer RowComparer = new();

    public int GameVersionCode;
    public int GameId;
    public DateTime Date;
    public long Score;

    /// <summary>Orders rows by <see cref="GameVersionCode"/>, higher first, then by <see cref="Score"/>, higher first.</summary>
    public sealed class Comparer : IComparer<ScoreRow>
    {
        public int Compare(ScoreRow? x, ScoreRow? y)
        {
            ArgumentNullException.ThrowIfNull(x);
            ArgumentNullException.ThrowIfNull(y);
            // Calling CompareTo on y puts higher values first: x version 2 against y version 1
            // gives a negative result, so x leads.
            var byVersion = y.GameVersionCode.CompareTo(x.GameVersionCode);
            return byVersion != 0 ? byVersion : y.Score.CompareTo(x.Score);
        }
    }
}

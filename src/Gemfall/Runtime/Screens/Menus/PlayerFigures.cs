using Gemfall.GameModel;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>The figures of the statistics page, all from the counters the saved player keeps.</summary>
public sealed class PlayerFigures
{
    public int LevelsWon;
    public int Levels;
    public int Stars;
    public int MostStars;
    public double PlayTimeSeconds;
    public int Wins;
    public int Losses;

    /// <summary>Swaps per won game over all levels, or null before the first win with swaps counted.</summary>
    public double? AverageSwaps;
    public int[] StarsPerChapter = [];
    public int[] MostStarsPerChapter = [];

    /// <summary>Per level of the map: the fewest swaps of a win and the average over its wins, null where none was counted.</summary>
    public (int Best, double Average)?[] Swaps = [];

    public static PlayerFigures Of(PlayerData player, GameLevelModel[] levels, int chapterSize, int chapters)
    {
        var f = new PlayerFigures
        {
            Levels = levels.Length,
            MostStars = levels.Length * 3,
            PlayTimeSeconds = player.PlayTimeSeconds,
            Wins = player.WinCounter.Values.Sum(),
            Losses = player.LoseCounter.Values.Sum(),
            StarsPerChapter = new int[chapters],
            MostStarsPerChapter = new int[chapters],
            Swaps = new (int, double)?[levels.Length],
        };

        long swaps = 0;
        var counted = 0;
        for (var i = 0; i < levels.Length; i++)
        {
            var id = levels[i].LevelId;
            var chapter = Math.Min(i / chapterSize, chapters - 1);
            f.MostStarsPerChapter[chapter] += 3;
            if (player.LevelStars.TryGetValue(id, out var stars) && stars > 0)
            {
                f.LevelsWon++;
                f.Stars += stars;
                f.StarsPerChapter[chapter] += stars;
            }

            if (player.MovesUsed.TryGetValue(id, out var used) && player.MinMovesUsed.TryGetValue(id, out var best))
            {
                var wins = Math.Max(1, player.WinCounter.GetValueOrDefault(id));
                f.Swaps[i] = (best, used / (double)wins);
                swaps += used;
                counted += wins;
            }
        }

        f.AverageSwaps = counted > 0 ? swaps / (double)counted : null;
        return f;
    }
}

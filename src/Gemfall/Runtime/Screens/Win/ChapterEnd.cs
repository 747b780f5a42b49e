using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// What the first win of a chapter's last level brings before the screen the player asked for: the
/// moment of the chapter complete, or after the map's last level its finale.
/// </summary>
public static class ChapterEnd
{
    public static GameState Before(GameContext context, GameState next)
    {
        if (!context.WonFirstTime)
        {
            return next;
        }

        var levels = MainModel.Instance!.Map.Levels.Length;
        if (context.LevelIndex == levels - 1)
        {
            return new FinaleState(next);
        }

        return ChapterBook.EndsChapter(context.LevelIndex, levels) ? new ChapterCompleteState(ChapterBook.ChapterOf(context.LevelIndex), next) : next;
    }

    /// <summary>The stars won in the levels from <paramref name="first"/>, <paramref name="count"/> of them, and the most there are.</summary>
    public static (int Won, int Most) Stars(int first, int count)
    {
        var levels = MainModel.Instance!.Map.Levels;
        var won = 0;
        for (var i = first; i < first + count && i < levels.Length; i++)
        {
            won += SelectLevelState.StarsOf(levels[i].LevelId);
        }

        return (won, 3 * Math.Min(count, levels.Length - first));
    }
}

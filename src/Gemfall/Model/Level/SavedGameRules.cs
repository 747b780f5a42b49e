using Gemfall.GameModel;

namespace Gemfall.Model;

/// <summary>The rules and the drawing a resumed game plays on: those it started with, whatever the level is drawn as today.</summary>
public static class SavedGameRules
{
    /// <summary>
    /// A game's own rules, with its fields from the drawing it started on, today's or an earlier
    /// release's; with that drawing gone, the game ends as won once the field on the board is cleared.
    /// A game saved by a release that kept no rules plays on that release's drawing of the level, and
    /// is judged kindly: its star limits are the larger of that drawing's and today's.
    /// </summary>
    public static (LevelRules Rules, GameLevelModel? Drawing) Of(GameData saved, GameLevelModel today, IReadOnlyList<GameMapModel> earlierMaps)
    {
        var earlier = earlierMaps.Select(map => map.Levels.FirstOrDefault(level => level.LevelId == today.LevelId)).OfType<GameLevelModel>().ToArray();
        if (LevelRules.Of(saved) is { } own)
        {
            var drawing = earlier.Prepend(today).FirstOrDefault(level => LevelRules.DrawingOf(level) == own.Drawing);
            var fields = drawing is null ? saved.FieldIndex + 1 : Math.Max(saved.FieldIndex + 1, Math.Min(own.FieldCount, drawing.Fields.Length));
            return (own with { FieldCount = fields }, drawing);
        }

        var drawn = earlier.FirstOrDefault() ?? today;
        var then = LevelRules.Of(drawn);
        var now = LevelRules.Of(today);
        return (
            then with
            {
                // Never fewer swaps than the board had left, nor fewer fields than it had reached.
                SwapLimit = then.SwapLimit > 0 ? Math.Max(then.SwapLimit, saved.SwapsLeft) : 0,
                BestSwapLimit = Math.Max(then.BestSwapLimit, now.BestSwapLimit),
                GoodSwapLimit = Math.Max(then.GoodSwapLimit, now.GoodSwapLimit),
                FieldCount = Math.Max(then.FieldCount, saved.FieldIndex + 1),
            },
            drawn);
    }
}

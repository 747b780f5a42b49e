using System.IO.Hashing;
using Gemfall.GameModel;

namespace Gemfall.Model;

/// <summary>
/// What a play of a level is judged by: its swap limit (0 for none), the most swaps that still earn
/// three and two stars, how many fields it has, and the identity of the drawing its fields come from.
/// A game keeps the rules it started with, so a level redrawn later does not change a game in progress.
/// </summary>
public readonly record struct LevelRules(int SwapLimit, int BestSwapLimit, int GoodSwapLimit, int FieldCount, string Drawing)
{
    public static LevelRules Of(GameLevelModel level) => new(
        level.SwapLimit,
        level.BestSwapLimit,
        level.BestSwapLimit + ((level.SwapLimit - level.BestSwapLimit) * 60 / 100),
        level.Fields.Length,
        DrawingOf(level));

    /// <summary>The rules a saved game carries, or null for a game saved by a release that kept none.</summary>
    public static LevelRules? Of(GameData game) => game.LevelDrawing is { } drawing
        ? new LevelRules(game.LevelSwapLimit, game.LevelBestSwapLimit, game.LevelGoodSwapLimit, game.LevelFieldCount, drawing)
        : null;

    /// <summary>The identity of a level's fields: two drawings with the same props on the same cells share it.</summary>
    public static string DrawingOf(GameLevelModel level)
    {
        var hash = new XxHash64();
        foreach (var element in level.Fields)
        {
            var field = element.Field;
            hash.Append(field.BlockedCells);
            hash.Append(field.LockCells);
            hash.Append(field.SkullCells);
            hash.Append(field.SpiderCells);
        }

        return Convert.ToHexStringLower(hash.GetCurrentHash());
    }

    public void WriteTo(GameData game)
    {
        game.LevelSwapLimit = SwapLimit;
        game.LevelBestSwapLimit = BestSwapLimit;
        game.LevelGoodSwapLimit = GoodSwapLimit;
        game.LevelFieldCount = FieldCount;
        game.LevelDrawing = Drawing;
    }
}

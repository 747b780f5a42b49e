using Gemfall.GameSerializer;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// A win belongs to the player from the moment the board is judged won, not from when the win panel
/// opens: the next level opens (if this one was open), the best stars and the counters are kept, the finished game leaves
/// the saved games, and all of it is written at once. Closing the window during the win sequence then
/// loses nothing, and the level is not resumed with its swaps spent.
/// </summary>
public static class WinRecord
{
    public static void Record(GameContext context)
    {
        var player = context.Player;
        WinResult.Show(WinFigures.Of(context, player));
        // A level played while still locked (a tester's --level) opens nothing: the map stays as won.
        var levelNumber = MainModel.Instance!.Map.Levels[context.LevelIndex].LevelNumber;
        context.WonFirstTime = player.LevelUnlocked < levelNumber;
        if (context.WonFirstTime && SelectLevelState.IsUnlocked(context.LevelIndex))
        {
            player.LevelUnlocked = levelNumber;
        }

        var stars = WinGameState.StarsFor(context);
        if (!player.LevelStars.TryGetValue(context.LevelId, out var best) || best < stars)
        {
            player.LevelStars[context.LevelId] = stars;
        }

        player.UpdateStats(win: true, coins: 0, timeRemaining: 0f, stars, loseTime: false, loseBlocks: 0);
        player.RecordSwapsUsed(context.LevelId, context.SwapLimit - player.CurrentGame!.SwapsLeft);
        player.SavedGames.Remove(context.LevelId);
        Persistence.SaveDatabase();
    }
}

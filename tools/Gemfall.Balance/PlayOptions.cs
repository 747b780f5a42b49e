using Gemfall.Model;

namespace Gemfall.Balance;

/// <summary>What every run of one balance run shares: the map it plays and an optional swap limit for all levels.</summary>
public sealed record PlayOptions(string? MapFile, int? SwapLimit)
{
    /// <summary>The level as the bot plays it: with the shared swap limit when one is set (three stars then need at most half of it).</summary>
    public GameLevelModel Adjust(GameLevelModel level) => SwapLimit is not { } limit ? level : new GameLevelModel
    {
        LevelId = level.LevelId,
        LevelNumber = level.LevelNumber,
        SwapLimit = limit,
        BestSwapLimit = Math.Min(level.BestSwapLimit, limit / 2),
        Fields = level.Fields,
    };

    /// <summary>The options again as the command line of a worker.</summary>
    public IEnumerable<string> WorkerArguments()
    {
        if (MapFile is not null)
        {
            yield return "--map";
            yield return Path.GetFullPath(MapFile);
        }

        if (SwapLimit is { } limit)
        {
            yield return "--swap-limit";
            yield return limit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}

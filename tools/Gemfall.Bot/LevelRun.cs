namespace Gemfall.Bot;

/// <summary>
/// How one play of one level by the bot ended. A run that could not end by the rules of play (the
/// board never came to rest, or the bot found itself stuck) carries a <see cref="Fault"/> and counts
/// as neither won nor lost by the player.
/// </summary>
/// <param name="SwapsUsed">Swaps that stood (a swap that slid back costs nothing).</param>
/// <param name="Stars">0 for a lost level, else 1 to 3 by the swaps used, as the win panel awards them.</param>
/// <param name="Frames">Frames of play from the deal to the end.</param>
/// <param name="PropsLeft">Props still on the board plus those of the fields not reached.</param>
public sealed record LevelRun(
    string LevelId,
    int LevelIndex,
    int Seed,
    BotPlayer Player,
    bool Won,
    int SwapsUsed,
    int SwapLimit,
    int Stars,
    int Frames,
    int PropsLeft,
    int GolemsFired,
    string? Fault)
{
    /// <summary>The swaps made on each field, in order, up to the field the run ended on.</summary>
    public IReadOnlyList<int> FieldSwaps { get; init; } = [];

    /// <summary>The distinct warnings and errors the game logged during the run.</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];

    public bool IsFault => Fault is not null;
}

namespace Gemfall.LevelDesign;

/// <summary>
/// What holds a level tuned on the newcomer: the reference bot's needs on the fitting block, the most
/// of it the reference bot should win, and the least the tuned player must win, which comes first.
/// </summary>
public sealed record ReferenceCap(IReadOnlyList<int?> Reference, double Most, double TunedLeast);

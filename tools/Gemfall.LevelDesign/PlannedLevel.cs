namespace Gemfall.LevelDesign;

/// <summary>A level as levels.json writes it: id, number, swap limits and its fields as pictures.</summary>
public sealed record PlannedLevel(string LevelId, int LevelNumber, int SwapLimit, int BestSwapLimit, IReadOnlyList<string[]> Fields);

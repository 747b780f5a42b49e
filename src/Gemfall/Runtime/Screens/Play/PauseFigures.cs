namespace Gemfall.Runtime;

/// <summary>What the pause panel tells: the level's number as its map button shows it, and the best stars won on it.</summary>
public sealed record PauseFigures(int LevelNumber, int BestStars);

namespace Gemfall.Runtime;

/// <summary>What the pause panel tells: the level's number as its map button shows it, and the best stars won on it.</summary>
public sealed record PauseFigures(int LevelNumber, int BestStars)
{
    /// <summary>A level some way into the map, won before with two stars: the panel gallery's figures.</summary>
    public static readonly PauseFigures Sample = new(LevelNumber: 27, BestStars: 2);
}

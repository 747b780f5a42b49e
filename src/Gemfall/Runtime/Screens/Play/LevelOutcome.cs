namespace Gemfall.Runtime;

/// <summary>What a settled board says about the level.</summary>
public enum LevelOutcome
{
    Playing,
    Won,
    Lost,
}

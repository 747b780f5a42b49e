using Gemfall.Engine;

namespace Gemfall.Model;

/// <summary>Every level of the game in play order; a level's place in <see cref="Levels"/> is its index.</summary>
public class GameMapModel : Component
{
    public GameLevelModel[] Levels = [];

    public int Count => Levels.Length;
}

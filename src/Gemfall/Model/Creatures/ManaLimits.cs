namespace Gemfall.Model;

/// <summary>The mana at which each golem is full and can be set off.</summary>
public static class ManaLimits
{
    public const int Gray = 80;
    public const int Blue = 100;
}

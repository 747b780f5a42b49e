namespace Gemfall.Model;

/// <summary>The silhouette on a sky's horizon; each chapter has one of its own.</summary>
public enum Horizon
{
    /// <summary>Rolling hills, as the menus show them.</summary>
    Hills,

    /// <summary>Hills crossed by a fence with a gate.</summary>
    Farmland,
    Pines,
    Graveyard,
    Castle,
    Crypt,
    Peaks,
    Spires,
    Catacombs,
    Citadel,
}

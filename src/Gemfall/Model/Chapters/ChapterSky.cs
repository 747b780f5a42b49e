using Gemfall.Engine;

namespace Gemfall.Model;

/// <summary>
/// A sky behind the map and the board: three colours from the top down, the moon's phase and tint,
/// and a silhouette on the horizon in its own colour.
/// </summary>
public sealed record ChapterSky(Rgba Top, Rgba Middle, Rgba Bottom, MoonPhase Moon, Rgba MoonTint, Horizon Horizon, Rgba HorizonColor);

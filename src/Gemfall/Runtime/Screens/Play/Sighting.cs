using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// Something a player should have a word about the first time it is on the board: <paramref name="Id"/>
/// is what the settings remember (never rename one, or every player sees it again), <paramref name="TextKey"/>
/// the localisation key of its one line, and <paramref name="InSight"/> says whether the board shows it now.
/// </summary>
public sealed record Sighting(string Id, string TextKey, Func<GameContext, bool> InSight);

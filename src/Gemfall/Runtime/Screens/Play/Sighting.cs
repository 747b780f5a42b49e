using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// Something a player should have a word about the first time it is on the board: <paramref name="Id"/>
/// is what the settings remember (never rename one, or every player sees it again), <paramref name="Text"/>
/// its one line in the language in use, and <paramref name="InSight"/> says whether the board shows it now.
/// </summary>
public sealed record Sighting(string Id, Func<string> Text, Func<GameContext, bool> InSight);

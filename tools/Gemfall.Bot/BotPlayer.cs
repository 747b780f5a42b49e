namespace Gemfall.Bot;

/// <summary>The kinds of player the bots stand for. All fire a golem as soon as it is full.</summary>
public enum BotPlayer
{
    /// <summary>A decent player: the swap that does the most for the level (<see cref="MoveChooser"/>).</summary>
    Reference,

    /// <summary>An aimless player: any swap that matches (<see cref="CasualChooser"/>).</summary>
    Casual,

    /// <summary>A newcomer: the swap that clears the most at once (<see cref="NewcomerChooser"/>).</summary>
    Newcomer,
}

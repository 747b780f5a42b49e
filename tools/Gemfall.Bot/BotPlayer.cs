namespace Gemfall.Bot;

/// <summary>The kinds of player the bots stand for. Both fire a golem as soon as it is full.</summary>
public enum BotPlayer
{
    /// <summary>A decent player: the swap that does the most for the level (<see cref="MoveChooser"/>).</summary>
    Reference,

    /// <summary>A newcomer: any swap that matches (<see cref="CasualChooser"/>).</summary>
    Casual,
}

namespace Gemfall.Bot;

/// <summary>What the screen player did and what it found wrong, for a tool's report.</summary>
public sealed class ScreenPlayStats
{
    public long Frames;
    public int LevelsStarted;
    public int LevelsEnded;
    public int Wins;
    public int Losses;
    public int Quits;
    public int Restarts;
    public int Pauses;
    public int Resumes;
    public int HelpVisits;
    public int Swaps;
    public int Golems;
    public int ListScrolls;

    /// <summary>Boards that had not come to rest a minute of game time after the last action.</summary>
    public int RestTimeouts;

    /// <summary>Boards at rest on which no allowed swap matched and no new deal came.</summary>
    public int StuckBoards;

    /// <summary>Boards on which swaps dragged by finger changed nothing, again and again.</summary>
    public int DeadSwaps;

    /// <summary>Level ends at which a board view (gem, special, prop) was missing from its pool.</summary>
    public int ViewsOutAtLevelEnd;

    /// <summary>Checks in the menus, two seconds after a level, that found a one-shot animation still out of its pool.</summary>
    public int AnimationsOut;

    /// <summary>Screens that offered nothing to press for two minutes.</summary>
    public int DeadScreens;

    /// <summary>The levels played, by their place on the map.</summary>
    public SortedSet<int> LevelsPlayed { get; } = new();

    /// <summary>One line for each fault, with the frame it was seen at.</summary>
    public List<string> Faults { get; } = new();

    public int FaultCount => RestTimeouts + StuckBoards + DeadSwaps + ViewsOutAtLevelEnd + AnimationsOut + DeadScreens;
}

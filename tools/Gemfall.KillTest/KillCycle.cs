using System.Diagnostics;

namespace Gemfall.KillTest;

/// <summary>What one start of the game process told before it was killed.</summary>
/// <param name="sinceStart">Runs from the start of the process.</param>
public sealed class KillCycle(Stopwatch sinceStart)
{
    /// <summary>How far a start has come: the process began, the store read the save, the main menu opened.</summary>
    public enum Stage
    {
        Start,
        Loaded,
        Menu,
    }

    public SaveMark? Loaded { get; private set; }

    /// <summary>When the main menu was reached after the start, if it was.</summary>
    public TimeSpan? MenuAfter { get; private set; }

    public List<SaveMark> Saves { get; } = new();

    public bool Reached(Stage stage) => stage switch
    {
        Stage.Loaded => Loaded is not null,
        Stage.Menu => MenuAfter is not null,
        _ => true,
    };

    /// <summary>Takes in one line of the process's output; a line cut off by the kill is not one of its lines.</summary>
    public void Read(string line)
    {
        if (line.StartsWith(GameProcess.LoadedLine, StringComparison.Ordinal))
        {
            Loaded = SaveMark.Parse(line[GameProcess.LoadedLine.Length..]);
        }
        else if (line == GameProcess.MenuLine)
        {
            MenuAfter = sinceStart.Elapsed;
        }
        else if (line.StartsWith(GameProcess.SavedLine, StringComparison.Ordinal) && SaveMark.Parse(line[GameProcess.SavedLine.Length..]) is { } mark)
        {
            Saves.Add(mark);
        }
    }
}

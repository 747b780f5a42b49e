namespace Gemfall.KillTest;

/// <summary>What one start of the game process told before it was killed.</summary>
public sealed class KillCycle
{
    public SaveMark? Loaded { get; private set; }

    public bool ReachedMenu { get; private set; }

    public List<SaveMark> Saves { get; } = new();

    /// <summary>Takes in one line of the process's output; a line cut off by the kill is not one of its lines.</summary>
    public void Read(string line)
    {
        if (line.StartsWith(GameProcess.LoadedLine, StringComparison.Ordinal))
        {
            Loaded = SaveMark.Parse(line[GameProcess.LoadedLine.Length..]);
        }
        else if (line == GameProcess.MenuLine)
        {
            ReachedMenu = true;
        }
        else if (line.StartsWith(GameProcess.SavedLine, StringComparison.Ordinal) && SaveMark.Parse(line[GameProcess.SavedLine.Length..]) is { } mark)
        {
            Saves.Add(mark);
        }
    }
}

namespace Gemfall.GameModel;

/// <summary>A table of scores; part of the file format, not filled by the game.</summary>
public sealed class ScoreData
{
    public List<ScoreRow> Rows = [];
}

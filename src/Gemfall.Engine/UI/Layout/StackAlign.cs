namespace Gemfall.Engine;

/// <summary>Where a <see cref="Stack"/>'s children sit across its axis: left, centre or right of a column; top, middle or bottom of a row.</summary>
public enum StackAlign
{
    Start,
    Center,
    End,
}

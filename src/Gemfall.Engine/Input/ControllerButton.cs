namespace Gemfall.Engine;

/// <summary>Game-controller buttons in the usual numbering.</summary>
public enum ControllerButton
{
    Button0 = 0,
    Button1 = 1,
    Button7 = 7,
}

namespace Gemfall.Engine;

/// <summary>Game-controller buttons in the usual numbering; the left stick counts as the d-pad.</summary>
public enum ControllerButton
{
    Button0 = 0,
    Button1 = 1,
    Button2 = 2,
    Button7 = 7,
    DPadUp = 12,
    DPadDown = 13,
    DPadLeft = 14,
    DPadRight = 15,
}

namespace Gemfall.Engine;

/// <summary>The host's input queries for the current frame.</summary>
public static class Input
{
    internal static InputFrame Frame { get; set; } = new();

    public static int TouchCount => Frame.Touches.Count;

    public static Touch GetTouch(int index) => Frame.Touches[index];

    /// <summary>The device's back key (Escape on the desktop) went down this frame.</summary>
    public static bool BackKeyDown => Frame.BackKeyDown;

    public static bool GetButtonDown(ControllerButton button) => button switch
    {
        ControllerButton.Button0 => Frame.Button0Down,
        ControllerButton.Button1 => Frame.Button1Down,
        ControllerButton.Button7 => Frame.Button7Down,
        _ => false,
    };
}

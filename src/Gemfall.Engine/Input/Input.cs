namespace Gemfall.Engine;

/// <summary>The host's input queries for the current frame.</summary>
public static class Input
{
    internal static InputFrame Frame { get; set; } = new();

    public static int TouchCount => Frame.Touches.Count;

    public static Touch GetTouch(int index) => Frame.Touches[index];

    /// <summary>The device's back key (Escape on the desktop) went down this frame.</summary>
    public static bool BackKeyDown => Frame.BackKeyDown;

    public static bool GetButtonDown(ControllerButton button) => Frame.ButtonsDown[(int)button];

    public static bool GetKeyDown(Key key) => Frame.KeysDown[(int)key];

    public static bool ShiftHeld => Frame.ShiftHeld;

    /// <summary>Where the mouse or the first finger is this frame (canvas pixels), when the device has one.</summary>
    public static System.Numerics.Vector2? Pointer => Frame.Touches.Count > 0 ? Frame.Touches[0].Position : Frame.Pointer;

    /// <summary>The window has lost the focus or is minimised this frame.</summary>
    public static bool Unfocused => Frame.Unfocused;

    /// <summary>The mouse or a finger was used this frame: a touch, or the pointer moved.</summary>
    public static bool PointerUsed { get; internal set; }

    /// <summary>The controller was used last: one of its buttons went down since a key or the pointer last was used.</summary>
    public static bool ControllerInUse { get; private set; }

    internal static void Reset()
    {
        PointerUsed = false;
        ControllerInUse = false;
    }

    /// <summary>Runs once a frame, after <see cref="PointerUsed"/> is known and before anyone takes the presses.</summary>
    internal static void NoteDeviceInUse()
    {
        if (PointerUsed || Frame.BackKeyDown || Frame.BackspaceDown || Frame.TypedCharacters.Count > 0 || Array.IndexOf(Frame.KeysDown, true) >= 0)
        {
            ControllerInUse = false;
        }
        else if (Array.IndexOf(Frame.ButtonsDown, true) >= 0)
        {
            ControllerInUse = true;
        }
    }

    /// <summary>Anything pressed this frame: a touch or click beginning, any key (typed ones too) or a controller button.</summary>
    public static bool AnyPressed
    {
        get
        {
            if (Frame.HasPresses)
            {
                return true;
            }

            foreach (var touch in Frame.Touches)
            {
                if (touch.Phase == TouchPhase.Began)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>An arrow key or the d-pad went down this frame: the way it points, else null.</summary>
    public static Direction? DirectionDown =>
        GetKeyDown(Key.Up) || GetButtonDown(ControllerButton.DPadUp) ? Direction.Up
        : GetKeyDown(Key.Down) || GetButtonDown(ControllerButton.DPadDown) ? Direction.Down
        : GetKeyDown(Key.Left) || GetButtonDown(ControllerButton.DPadLeft) ? Direction.Left
        : GetKeyDown(Key.Right) || GetButtonDown(ControllerButton.DPadRight) ? Direction.Right
        : null;
}

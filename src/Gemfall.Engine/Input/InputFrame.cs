using System.Numerics;

namespace Gemfall.Engine;

/// <summary>What a backend reports of one frame's input; filled in place to keep frames allocation-free.</summary>
public sealed class InputFrame
{
    public readonly List<Touch> Touches = new(4);

    public bool BackKeyDown;

    /// <summary>Controller buttons that went down this frame, by <see cref="ControllerButton"/> number.</summary>
    public readonly bool[] ButtonsDown = new bool[16];

    /// <summary>Keys that went down this frame, by <see cref="Key"/>.</summary>
    public readonly bool[] KeysDown = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Shift is held (Tab then moves the focus backwards).</summary>
    public bool ShiftHeld;

    /// <summary>The window has lost the focus or is minimised.</summary>
    public bool Unfocused;

    public bool Button0Down { get => ButtonsDown[0]; set => ButtonsDown[0] = value; }

    public bool Button1Down { get => ButtonsDown[1]; set => ButtonsDown[1] = value; }

    public bool Button7Down { get => ButtonsDown[7]; set => ButtonsDown[7] = value; }

    /// <summary>Where the pointer is (canvas pixels, origin bottom left), when the device has one.</summary>
    public Vector2? Pointer;

    /// <summary>Characters typed this frame, for a focused input field.</summary>
    public readonly List<char> TypedCharacters = new(8);

    public bool BackspaceDown;

    public bool EnterDown;

    public float ScrollWheel;

    /// <summary>A key, a controller button or typing went down this frame.</summary>
    public bool HasPresses =>
        BackKeyDown || BackspaceDown || EnterDown || TypedCharacters.Count > 0 || Array.IndexOf(KeysDown, true) >= 0 || Array.IndexOf(ButtonsDown, true) >= 0;

    public void Clear()
    {
        Touches.Clear();
        TypedCharacters.Clear();
        BackKeyDown = false;
        Array.Clear(ButtonsDown);
        Array.Clear(KeysDown);
        ShiftHeld = false;
        Unfocused = false;
        BackspaceDown = false;
        EnterDown = false;
        ScrollWheel = 0f;
        Pointer = null;
    }
}

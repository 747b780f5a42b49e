using System.Numerics;

namespace Gemfall.Engine;

/// <summary>What a backend reports of one frame's input; filled in place to keep frames allocation-free.</summary>
public sealed class InputFrame
{
    public readonly List<Touch> Touches = new(4);

    public bool BackKeyDown;

    /// <summary>Buttons 0, 1 and 7 that went down this frame.</summary>
    public bool Button0Down;
    public bool Button1Down;
    public bool Button7Down;

    /// <summary>Where the pointer is (canvas pixels, origin bottom left), when the device has one.</summary>
    public Vector2? Pointer;

    /// <summary>Characters typed this frame, for a focused input field.</summary>
    public readonly List<char> TypedCharacters = new(8);

    public bool BackspaceDown;

    public bool EnterDown;

    public float ScrollWheel;

    public void Clear()
    {
        Touches.Clear();
        TypedCharacters.Clear();
        BackKeyDown = false;
        Button0Down = false;
        Button1Down = false;
        Button7Down = false;
        BackspaceDown = false;
        EnterDown = false;
        ScrollWheel = 0f;
        Pointer = null;
    }
}

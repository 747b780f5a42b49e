namespace Gemfall.Engine;

/// <summary>The keyboard keys the game listens to; a backend reports those that went down this frame.</summary>
public enum Key
{
    Up,
    Down,
    Left,
    Right,
    Enter,
    Space,
    Tab,
    G,
    B,
    P,
    One,
    Two,
    F3,
    M,
}

using Raylib_cs;

namespace Gemfall.Engine.Raylib;

/// <summary>
/// Key presses in the order the window reported them, handed to the game one a frame. The window
/// library keeps one state per key per frame, so a tap whose press and release fall between two
/// frames shows only in its queue of pressed keys; and a quick run of taps (Down, then Enter) must
/// reach the game as that many presses in that order, not as one frame with both keys down. Each
/// press keeps whether Shift and Alt were held for it, even when they were let go before the frame.
/// </summary>
internal sealed class KeyPressQueue
{
    private readonly Queue<KeyPress> presses = new();
    private bool shiftInPoll;
    private bool altInPoll;

    /// <summary>Starts one poll's keys; the modifiers as the library saw them in that poll (held, or let go in it).</summary>
    public void BeginPoll(bool shiftHeld, bool altHeld)
    {
        shiftInPoll = shiftHeld;
        altInPoll = altHeld;
    }

    /// <summary>A key that went down (or repeated) in this poll; a modifier is not a press of its own but holds for the keys after it.</summary>
    public void Add(KeyboardKey key)
    {
        switch (key)
        {
            case KeyboardKey.LeftShift or KeyboardKey.RightShift:
                shiftInPoll = true;
                break;
            case KeyboardKey.LeftAlt or KeyboardKey.RightAlt:
                altInPoll = true;
                break;
            default:
                presses.Enqueue(new KeyPress(key, shiftInPoll, altInPoll));
                break;
        }
    }

    public int Count => presses.Count;

    public bool TryNext(out KeyPress press) => presses.TryDequeue(out press);
}

internal readonly record struct KeyPress(KeyboardKey Key, bool Shift, bool Alt);

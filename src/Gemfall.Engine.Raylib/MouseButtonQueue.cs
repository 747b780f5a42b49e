namespace Gemfall.Engine.Raylib;

/// <summary>
/// The left mouse button's presses and releases, handed to the game one change a frame, so that a
/// click whose press and release arrive between two frames is still a press in one frame and a
/// release in the next. The window library keeps only one state per frame and shows no trace of
/// such a click; the display server's raw button events keep every one, and are taken when they
/// come. Where they do not (no such events on this platform, or a device that sends none), the
/// library's state is read instead, and a release seen without its press is still a click there.
/// </summary>
internal sealed class MouseButtonQueue
{
    /// <summary>After raw events, the library's state is left alone for this many polls: it may report the same press a poll late.</summary>
    private const int PollsToSettle = 2;

    private readonly Queue<bool> changes = new();
    private bool queuedDown;
    private int pollsWithoutRaw = PollsToSettle;

    /// <summary>Whether the game was last handed a press.</summary>
    public bool IsDown { get; private set; }

    /// <summary>
    /// Takes one poll of the window's events: the raw changes in order (true a press), whether the
    /// pointer is over the window (a press elsewhere is another window's), and the library's view.
    /// </summary>
    public void AddPoll(ReadOnlySpan<bool> raw, bool pointerInWindow, bool libraryPressed, bool libraryReleased)
    {
        var tookRaw = false;
        foreach (var press in raw)
        {
            if (press && !pointerInWindow)
            {
                continue;
            }

            Add(press);
            tookRaw = true;
        }

        if (tookRaw)
        {
            pollsWithoutRaw = 0;
            return;
        }

        if (++pollsWithoutRaw < PollsToSettle)
        {
            return;
        }

        pollsWithoutRaw = PollsToSettle;
        if (libraryPressed)
        {
            Add(true);
        }
        else if (libraryReleased)
        {
            Add(true);
            Add(false);
        }
    }

    /// <summary>This frame's change for the game: true a press, false a release, null none.</summary>
    public bool? Next()
    {
        if (!changes.TryDequeue(out var press))
        {
            return null;
        }

        IsDown = press;
        return press;
    }

    /// <summary>Forgets the button: the window has no room for a pointer (the host cancels a finger that was down).</summary>
    public void Clear()
    {
        changes.Clear();
        queuedDown = false;
        IsDown = false;
    }

    /// <summary>A press while pressed or a release while released changes nothing and is dropped.</summary>
    private void Add(bool press)
    {
        if (press == queuedDown)
        {
            return;
        }

        queuedDown = press;
        changes.Enqueue(press);
    }
}

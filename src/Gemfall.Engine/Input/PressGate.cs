namespace Gemfall.Engine;

/// <summary>
/// Panels and cards wait for a fresh press. When one of the watched objects comes on screen, nothing
/// is pressed for its entrance, and after that only presses that began after it appeared count: a
/// click begun before it came, or during its entrance, presses none of its buttons (the interface
/// clicks only what a press began on, and nothing covered since), and a key held from before sends
/// no new press (the backend repeats only the keys that move). So a burst of presses meant for the
/// board, or for the panel before it, cannot press a button the player has not seen yet.
/// </summary>
public static class PressGate
{
    public const float EntranceSeconds = 0.4f;

    private static readonly List<SceneObject> Watched = new(32);
    private static readonly List<bool> WasShown = new(32);
    private static double holdUntil = double.NegativeInfinity;

    /// <summary>True during the entrance of a panel that has just appeared, or is coming up: the next frame's presses would not count.</summary>
    public static bool IsHolding => Time.RealTime < holdUntil || IsComing;

    private static bool IsComing
    {
        get
        {
            for (var i = 0; i < Watched.Count; i++)
            {
                if (!WasShown[i] && Watched[i].ActiveInHierarchy)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>
    /// Makes <paramref name="panel"/> wait for a fresh press each time it comes on screen. The scene is
    /// built with everything on and hidden as it starts, so being there at first is no coming.
    /// </summary>
    public static void Watch(SceneObject panel)
    {
        Watched.Add(panel);
        WasShown.Add(true);
    }

    /// <summary>
    /// Holds the presses <paramref name="seconds"/> from now, where a panel's entrance outlasts the
    /// usual one (a panel whose news is still coming in); never shortens a hold already running.
    /// </summary>
    public static void HoldFor(float seconds) => holdUntil = Math.Max(holdUntil, Time.RealTime + seconds);

    /// <summary>
    /// The presses of this frame have been used up (a card they sent away): nothing later in the
    /// frame takes them. A button the finger came down on still takes its click as it lets go.
    /// </summary>
    public static void TakePresses()
    {
        var frame = Input.Frame;
        ClearPresses(frame);
        frame.Touches.Clear();
    }

    internal static void Reset()
    {
        Watched.Clear();
        WasShown.Clear();
        holdUntil = double.NegativeInfinity;
    }

    /// <summary>Runs once a frame before anyone reads the input.</summary>
    internal static void Apply(InputFrame frame)
    {
        for (var i = 0; i < Watched.Count; i++)
        {
            var shown = Watched[i].ActiveInHierarchy;
            if (shown && !WasShown[i])
            {
                holdUntil = Math.Max(holdUntil, Time.RealTime + EntranceSeconds);
            }

            WasShown[i] = shown;
        }

        if (Time.RealTime >= holdUntil)
        {
            return;
        }

        // A touch begun now is dropped whole: what it would press on its release never saw it come.
        ClearPresses(frame);
        frame.Touches.RemoveAll(t => t.Phase == TouchPhase.Began);
    }

    private static void ClearPresses(InputFrame frame)
    {
        frame.BackKeyDown = false;
        frame.BackspaceDown = false;
        frame.EnterDown = false;
        frame.TypedCharacters.Clear();
        Array.Clear(frame.KeysDown);
        Array.Clear(frame.ButtonsDown);
    }
}

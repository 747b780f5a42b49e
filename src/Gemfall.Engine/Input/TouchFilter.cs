using System.Numerics;

namespace Gemfall.Engine;

/// <summary>
/// Stands between the backend's input and the game. A position that is not a number (a window of no
/// size scales every point to NaN or infinity) never reaches the game, and a finger that was down
/// and is no longer reported, or is reported at such a position, ends as a cancelled touch at the
/// last place it was seen, so that nothing waits for its release for ever.
/// </summary>
internal sealed class TouchFilter
{
    private readonly Dictionary<int, Vector2> down = new();
    private readonly List<int> seen = new(4);
    private readonly List<int> gone = new(4);

    public void Apply(InputFrame frame)
    {
        if (frame.Pointer is { } pointer && !IsFinite(pointer))
        {
            frame.Pointer = null;
        }

        seen.Clear();
        var touches = frame.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (!IsFinite(touch.Position))
            {
                touches.RemoveAt(i--);
                continue;
            }

            seen.Add(touch.FingerId);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                down.Remove(touch.FingerId);
            }
            else
            {
                down[touch.FingerId] = touch.Position;
            }
        }

        gone.Clear();
        foreach (var (finger, last) in down)
        {
            if (!seen.Contains(finger))
            {
                gone.Add(finger);
                touches.Add(new Touch(finger, TouchPhase.Canceled, last));
            }
        }

        foreach (var finger in gone)
        {
            down.Remove(finger);
        }
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}

using Gemfall.Common;
using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>
/// Reads the host's touches once a frame, follows one finger and hands its touch-down, move and up
/// events to the current <see cref="InputState"/>. Other fingers are ignored until that one is lifted.
/// </summary>
public class InputController
{
    private InputState? state;
    private int fingerId;

    public InputState? State => state;

    /// <summary>The keys' cursor on the board; it stays where it was across a pause.</summary>
    public BoardCursor? Cursor { get; set; }

    public void SetInputState(InputState newState) => GenericState.SwitchState(ref state, newState);

    public void Update(float deltaTime)
    {
        state?.Update(deltaTime);
        if (Input.TouchCount == 0)
        {
            fingerId = -1;
            return;
        }

        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.FingerId != fingerId && fingerId != -1)
            {
                continue;
            }

            fingerId = touch.FingerId;
            switch (touch.Phase)
            {
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    state?.OnTouchUp(touch.Position);

                    // A later touch of the same frame may be taken up.
                    fingerId = -1;
                    break;
                case TouchPhase.Moved:
                    state?.OnTouchMove(touch.Position);
                    break;
                case TouchPhase.Began:
                    OnTouchDown(touch.Position);
                    break;
            }
        }
    }

    /// <summary>A touch that lands on a button of the interface is the interface's, not the board's, whichever finger it is.</summary>
    private void OnTouchDown(System.Numerics.Vector2 pos)
    {
        if (UiInput.IsOverWidgetAt(pos))
        {
            return;
        }

        state?.OnTouchDown(pos);
    }
}

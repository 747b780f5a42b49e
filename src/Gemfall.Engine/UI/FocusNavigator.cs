using System.Numerics;

namespace Gemfall.Engine;

/// <summary>
/// Keyboard and controller use of the interface. The buttons that can take the focus are those a
/// finger could press right now: bound click slots, drawn last frame, not covered by anything at
/// their centre (a button in a scrolling list counts even when scrolled out of sight, and the list is
/// scrolled to it). Arrows and the d-pad move to the nearest button that way, Tab and Shift+Tab go
/// through them in reading order, and Enter, Space or controller button 0 press the focused one.
/// The focus shows from the first key, which does nothing else, until the mouse is used again.
/// </summary>
public static class FocusNavigator
{
    private static readonly List<ClickHandler> Focusable = new(32);

    /// <summary>Off while the board owns the arrows; the focus is then dropped.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The button a screen wants the focus to start on, when it can take it; else the first in reading order.</summary>
    public static SceneObject? Preferred { get; set; }

    /// <summary>The button with the focus, else null.</summary>
    public static ClickHandler? Focused { get; private set; }

    /// <summary>True while the focus is to be shown: a key was used since the mouse last was.</summary>
    public static bool IsShown => Focused is not null && keyboardInUse;

    /// <summary>A key (or the controller) was used since the mouse last was, on any screen.</summary>
    public static bool KeysInUse => keyboardInUse;

    private static bool keyboardInUse;

    internal static void Reset()
    {
        Focused = null;
        Preferred = null;
        keyboardInUse = false;
        Enabled = true;
    }

    /// <summary>Runs after the interface has taken the frame's touches.</summary>
    internal static void Process()
    {
        var direction = Engine.Input.DirectionDown;
        var tab = Engine.Input.GetKeyDown(Key.Tab);
        var press = Engine.Input.GetKeyDown(Key.Enter) || Engine.Input.GetKeyDown(Key.Space) || Engine.Input.GetButtonDown(ControllerButton.Button0);
        var anyKey = direction is not null || tab || press;
        var wasShown = IsShown;
        if (Engine.Input.PointerUsed)
        {
            keyboardInUse = false;
        }
        else if (anyKey)
        {
            keyboardInUse = true;
        }

        if (!Enabled)
        {
            Focused = null;
            return;
        }

        // While the mouse is in use no focus shows, so the buttons are not gathered and sorted each frame.
        if (!keyboardInUse)
        {
            return;
        }

        // A new screen while the keys are in use: the focus goes straight to where the screen starts
        // it, and a key that comes with the screen acts there, so quick presses run through the screens.
        CollectFocusable();
        if (Focused is null || !Focusable.Contains(Focused))
        {
            Focused = StartingButton();
        }

        if (!anyKey || Focused is null)
        {
            return;
        }

        // The first key after the mouse only shows where the focus is, so that nothing unseen is pressed.
        if (!wasShown)
        {
            ScrollIntoView(Focused);
            return;
        }

        if (tab)
        {
            var i = Focusable.IndexOf(Focused);
            var step = Engine.Input.ShiftHeld ? -1 : 1;
            Focused = Focusable[(i + step + Focusable.Count) % Focusable.Count];
        }
        else if (direction is { } d)
        {
            Focused = Nearest(Focused, d) ?? Focused;
        }
        else if (press)
        {
            // The key is used up: the screen the button opens must not take it as well.
            var frame = Engine.Input.Frame;
            frame.KeysDown[(int)Key.Enter] = false;
            frame.KeysDown[(int)Key.Space] = false;
            frame.ButtonsDown[(int)ControllerButton.Button0] = false;
            frame.EnterDown = false;
            Press(Focused);
            return;
        }

        ScrollIntoView(Focused);
    }

    /// <summary>
    /// The screen's preferred button, else the first in reading order, preferring one outside a
    /// scrolling list, which keeps its own place.
    /// </summary>
    private static ClickHandler? StartingButton()
    {
        foreach (var c in Focusable)
        {
            if (c.SceneObject == Preferred)
            {
                return c;
            }
        }

        foreach (var c in Focusable)
        {
            if (InScrollView(c) is null)
            {
                return c;
            }
        }

        return Focusable.Count > 0 ? Focusable[0] : null;
    }

    /// <summary>Where a button's centre is on screen, or null when no camera draws it.</summary>
    public static Vector2? ScreenCentre(UiCollider c)
    {
        var camera = UiInput.CameraFor(c.SceneObject.Layer);
        if (camera is null)
        {
            return null;
        }

        var s = camera.WorldToScreenPoint(c.SceneNode.Position);
        return new Vector2(s.X, s.Y);
    }

    private static void CollectFocusable()
    {
        Focusable.Clear();
        foreach (var c in UiInput.DrawnColliders)
        {
            if (c is ClickHandler { OnClick: not null } button && button.IsActiveAndEnabled && ScreenCentre(button) is { } at
                && (UiInput.HitTest(at) == button.SceneObject || (InScrollView(button) is not null && !UiInput.IsCoveredAt(at, button))))
            {
                Focusable.Add(button);
            }
        }

        // Reading order: rows from the top (screen y grows upwards), then left to right.
        Focusable.Sort((a, b) =>
        {
            var pa = ScreenCentre(a)!.Value;
            var pb = ScreenCentre(b)!.Value;
            if (MathF.Abs(pa.Y - pb.Y) > 40f)
            {
                return pb.Y.CompareTo(pa.Y);
            }

            return pa.X.CompareTo(pb.X);
        });
    }

    /// <summary>The nearest button that way, favouring those straight ahead over those to the side.</summary>
    private static ClickHandler? Nearest(ClickHandler from, Direction direction)
    {
        var origin = ScreenCentre(from)!.Value;
        var axis = direction switch
        {
            Direction.Up => Vector2.UnitY,
            Direction.Down => -Vector2.UnitY,
            Direction.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        ClickHandler? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in Focusable)
        {
            var delta = ScreenCentre(c)!.Value - origin;
            var ahead = Vector2.Dot(delta, axis);
            if (c == from || ahead <= 1f)
            {
                continue;
            }

            var aside = MathF.Abs((delta.X * axis.Y) - (delta.Y * axis.X));
            var score = ahead + (aside * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }

        return best;
    }

    private static void Press(ClickHandler button)
    {
        try
        {
            button.Click();
        }
        catch (Exception e)
        {
            HookFailures.Report("a key press", $"The click handler of {button.SceneObject.Name} failed", button.OnClick?.Method.DeclaringType ?? typeof(ClickHandler), e);
        }
    }

    private static ScrollView? InScrollView(UiCollider c)
    {
        for (var p = c.SceneObject.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<ScrollView>() is { } view)
            {
                return view;
            }
        }

        return null;
    }

    /// <summary>
    /// Scrolls the list that holds the button, if any, until the button is inside its window. A list
    /// that keeps a child centred glides to the button's row instead, or it would pull itself back.
    /// </summary>
    private static void ScrollIntoView(ClickHandler button)
    {
        if (InScrollView(button) is not { } view)
        {
            return;
        }

        // The button's height above the window's centre, in the list's parent's units.
        var parent = view.SceneNode.Parent;
        var at = button.SceneNode.Position;
        var local = parent is null ? at : parent.InverseTransformPoint(at);
        var above = local.Y - view.ClipCenter.Y;
        var room = (view.Height / 2f) - view.Padding;
        if (MathF.Abs(above) <= room)
        {
            return;
        }

        if (view.SceneObject.GetComponent<CenterOnChild>() is { } centre)
        {
            var row = button.SceneObject;
            while (row.Parent != view.SceneObject)
            {
                row = row.Parent!;
            }

            centre.CenterOn(row.Node);
            return;
        }

        view.SetOffset(view.Offset - above + (MathF.Sign(above) * room));
    }
}

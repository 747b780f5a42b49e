using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gemfall.Engine.Raylib;

/// <summary>
/// A small window of the game's own that says why it cannot start, for a player who launched it from a
/// menu and has no console to read. It waits for Close, Enter, Escape or the window's own close button.
/// </summary>
public static class FailureWindow
{
    private const int Width = 640;
    private const float TextSize = 22f;
    private const float LineHeight = TextSize * 1.2f;
    private const int Margin = 28;
    private const int ButtonRoom = 100;

    /// <summary>
    /// Shows <paramref name="message"/> until the player closes it; false, having shown nothing, where no
    /// window can open (no display, no OpenGL 3.3 for one, or no raylib to open it).
    /// </summary>
    public static bool TryShow(string message, string fontPath)
    {
        if (!DisplayProbe.HasDisplay() || DisplayProbe.OpenGlProblem() is not null)
        {
            return false;
        }

        try
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            RL.SetConfigFlags(ConfigFlags.Msaa4xHint);
            RL.InitWindow(Width, 360, "Gemfall");
        }
        catch (DllNotFoundException)
        {
            // The failure may be raylib itself: then the desktop's own dialog says it.
            return false;
        }

        if (!RL.IsWindowReady())
        {
            return false;
        }

        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(30);
        try
        {
            using var text = new TextRenderer(fontPath);
            var (lines, _, _) = text.Measure(message, TextSize, Width - (2 * Margin));
            var height = (int)(Margin + (lines.Length * LineHeight) + ButtonRoom);
            RL.SetWindowSize(Width, height);
            var button = new Rectangle((Width / 2f) - 80f, height - 76f, 160f, 48f);
            while (!RL.WindowShouldClose() && !Dismissed(button))
            {
                RL.BeginDrawing();
                RL.ClearBackground(new Color(34, 24, 64, 255));
                for (var i = 0; i < lines.Length; i++)
                {
                    text.DrawLine(lines[i], new Vector2(Margin, Margin + (i * LineHeight)), TextSize, Color.RayWhite);
                }

                var hover = RL.CheckCollisionPointRec(RL.GetMousePosition(), button);
                RL.DrawRectangleRounded(button, 0.4f, 8, hover ? new Color(120, 96, 220, 255) : new Color(92, 70, 190, 255));
                text.DrawLine("Close", new Vector2(button.X + 48f, button.Y + 12f), TextSize, Color.RayWhite);
                RL.EndDrawing();
            }
        }
        finally
        {
            RL.CloseWindow();
        }

        return true;
    }

    /// <summary>
    /// Keys are read from the queue, which keeps a press and its release that came within one poll (a
    /// tap on a slow frame, a scripted key) that the key state would miss.
    /// </summary>
    private static bool Dismissed(Rectangle button)
    {
        for (var key = (KeyboardKey)RL.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)RL.GetKeyPressed())
        {
            if (key is KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Escape or KeyboardKey.Space)
            {
                return true;
            }
        }

        return (RL.IsMouseButtonPressed(MouseButton.Left) || RL.IsMouseButtonReleased(MouseButton.Left))
            && RL.CheckCollisionPointRec(RL.GetMousePosition(), button);
    }
}

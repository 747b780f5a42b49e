using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;
using Gemfall.Tests.Swap;

namespace Gemfall.Tests.Input;

/// <summary>
/// A laid-out board played through touch input: each frame the controller is ticked before the
/// context, as the playing screen ticks them, and it starts waiting for no finger, as play starts.
/// Touches are scripted at cells or at board positions, turned into screen pixels through the cameras.
/// </summary>
internal sealed class TouchBoard : IDisposable
{
    public TouchBoard(string[]? picture = null)
    {
        S = new BoardScenario();
        S.Layout(picture ?? ScenarioHelpers.Calm);
        S.CountSounds("SwapForward");
        Controller.SetInputState(new ResetInputState(Controller, S.Context));
        S.Root.SetState(new PlayState(this));
        S.RunFrames(1);
    }

    public BoardScenario S { get; }

    public InputController Controller { get; } = new();

    public InputState? State => Controller.State;

    public Sprite Marker => S.Root.Selection;

    public int SwapsStarted => S.Played("SwapForward");

    /// <summary>The screen pixel over a point of the board plane.</summary>
    public Vector2 ScreenAt(Vector2 board)
    {
        var world = S.Root.PlayField.Node.TransformPoint(new Vector3(board, 0f));
        var screen = S.Root.MainCamera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    public Vector2 ScreenAt(int x, int y, float dx = 0f, float dy = 0f) => ScreenAt(GridModel.WorldPos(x, y) + new Vector2(dx, dy));

    /// <summary>One frame in which each finger, given by id, is in the phase at the screen position.</summary>
    public void Frame(params (int Finger, TouchPhase Phase, Vector2 At)[] touches)
    {
        S.Game.Backend.Enqueue(f =>
        {
            foreach (var (finger, phase, at) in touches)
            {
                f.Touches.Add(new Touch(finger, phase, at));
            }
        });
        S.RunFrames(1);
    }

    /// <summary>Touches a cell and lets go in the next frame, then a frame without a finger.</summary>
    public void Tap(int x, int y)
    {
        Frame((0, TouchPhase.Began, ScreenAt(x, y)));
        Frame((0, TouchPhase.Ended, ScreenAt(x, y)));
        S.RunFrames(1);
    }

    /// <summary>Puts a finger on a cell and moves it by a board offset; the gem is still held.</summary>
    public void Hold(int x, int y, float dx, float dy)
    {
        Frame((0, TouchPhase.Began, ScreenAt(x, y)));
        Frame((0, TouchPhase.Moved, ScreenAt(x, y, dx, dy)));
    }

    /// <summary>The view of the item at a cell, relative to the centre of that cell.</summary>
    public Vector2 ViewOffset(int x, int y)
    {
        var p = S[x, y]!.View!.SceneNode.LocalPosition;
        return new Vector2(p.X, p.Y) - GridModel.WorldPos(x, y);
    }

    public void Dispose() => S.Dispose();

    private sealed class PlayState(TouchBoard board) : GameState
    {
        public override void Update(float deltaTime)
        {
            board.Controller.Update(deltaTime);
            board.S.Context.Update(deltaTime, Time.GameTime);
        }
    }
}

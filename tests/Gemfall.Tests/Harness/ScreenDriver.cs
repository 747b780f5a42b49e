using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameModel;
using Gemfall.GameSerializer;
using Gemfall.Model;
using Gemfall.Runtime;

namespace Gemfall.Tests.Harness;

/// <summary>
/// Drives the real screens the way a player does: taps on the screen positions of buttons (a hidden
/// or covered button gets no click, so the journey fails), the back key, controller buttons, and
/// swaps dragged by finger on the board. Every step runs real frames of the whole game.
/// </summary>
public sealed class ScreenDriver : IDisposable
{
    public const int DefaultFrameLimit = 1200;

    public ScreenDriver(float timeStep = 1f / 60f)
    {
        Game = new GameHarness(timeStep);
    }

    public GameHarness Game { get; }

    public MainModel Root => Game.Root;

    public MenuBinding Menu => Root.Menu;

    public GameState? State => Root.State;

    public PlayerData Player => Persistence.Database.Player!;

    public string DatabasePath => Path.Combine(Game.DataDirectory, "player.data");

    /// <summary>The level in play, on any of the screens that hold one.</summary>
    public GameContext Context => State switch
    {
        PlayingState s => s.Context,
        WinBeginEffectsGameState s => s.Context,
        WinConvertEffectsGameState s => s.Context,
        WinWaitEffectsGameState s => s.Context,
        WinActivateEffectsGameState s => s.Context,
        WinDisplayLabelGameState s => s.Context,
        WinGameState s => s.Context,
        _ => throw new InvalidOperationException("no level is being played: " + State),
    };

    public void RunFrames(int count) => Game.RunFrames(count);

    /// <summary>A goal card still up takes the first press: a tap on the board sends it away, and nothing else.</summary>
    public void SendGoalCardAway()
    {
        if (!Menu.Goal.Card.IsShown)
        {
            return;
        }

        AwaitFreshPress();
        Game.Backend.EnqueueTap(CellPoint(new Point(0, 0)));
        Game.RunFrames(3);
        Assert.False(Menu.Goal.Card.IsShown, "a tap left the goal card up");
    }

    /// <summary>Waits out the entrance of a panel that has just come up, as a player sees it come before pressing.</summary>
    public void AwaitFreshPress()
    {
        for (var i = 0; i < 120 && PressGate.IsHolding; i++)
        {
            Game.RunFrames(1);
        }
    }

    /// <summary>
    /// Runs frames until the screen is a <typeparamref name="T"/>, then one more so that its buttons
    /// have been drawn and can be touched; fails after the limit.
    /// </summary>
    public T RunUntil<T>(int maxFrames = DefaultFrameLimit)
        where T : GameState
    {
        for (var i = 0; i < maxFrames && State is not T; i++)
        {
            Game.RunFrames(1);
        }

        var state = Assert.IsType<T>(State);
        Game.RunFrames(1);
        return state;
    }

    /// <summary>Runs frames until the condition holds; fails after the limit with the given reason.</summary>
    public void RunUntil(Func<bool> condition, string what, int maxFrames = DefaultFrameLimit)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Game.RunFrames(1);
        }

        Assert.True(condition(), what + " after " + maxFrames + " frames; the screen is " + State);
    }

    /// <summary>A finger down on the button's centre and up again, then a frame for the next screen to draw.</summary>
    public void Tap(SceneObject button)
    {
        AwaitFreshPress();
        Assert.True(button.ActiveInHierarchy, button.Name + " is not on screen; the screen is " + State);
        var at = Game.ScreenPointOf(button);
        Game.Backend.EnqueueTouch(TouchPhase.Began, at);
        Game.Backend.EnqueueTouch(TouchPhase.Ended, at);
        Game.RunFrames(3);
    }

    public void Tap(UiSprite button) => Tap(button.SceneObject);

    public void Back()
    {
        AwaitFreshPress();
        Game.Backend.EnqueueBackKey();
        Game.RunFrames(2);
    }

    public void Press(ControllerButton button)
    {
        AwaitFreshPress();
        Game.Backend.Enqueue(f => f.ButtonsDown[(int)button] = true);
        Game.RunFrames(2);
    }

    /// <summary>A key down for one frame, then a frame for what it opened.</summary>
    public void Press(Key key, bool shift = false)
    {
        AwaitFreshPress();
        Game.Backend.Enqueue(f =>
        {
            f.KeysDown[(int)key] = true;
            f.ShiftHeld = shift;
        });
        Game.RunFrames(2);
    }

    /// <summary>The window loses the focus for <paramref name="frames"/> frames, then has it again.</summary>
    public void LoseFocus(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Game.Backend.Enqueue(f => f.Unfocused = true);
        }

        Game.RunFrames(frames + 1);
    }

    /// <summary>
    /// Moves the focus to the button by Tab alone (or the controller's d-pad right and down, which
    /// reach every button of a panel), failing when it never gets there.
    /// </summary>
    public void FocusOn(SceneObject button, bool controller = false)
    {
        for (var i = 0; i < 64 && (!FocusNavigator.IsShown || FocusNavigator.Focused?.SceneObject != button); i++)
        {
            if (controller)
            {
                Press((ControllerButton)(i % 2 == 0 ? ControllerButton.DPadDown : ControllerButton.DPadRight));
            }
            else
            {
                Press(Key.Tab);
            }
        }

        Assert.True(FocusNavigator.IsShown && FocusNavigator.Focused?.SceneObject == button, "the focus never reached " + button.Name + "; it is on " + FocusNavigator.Focused?.SceneObject.Name + ", the screen is " + State);
    }

    /// <summary>Focuses the button by keys and presses it with Enter (or controller button 0).</summary>
    public void Choose(SceneObject button, bool controller = false)
    {
        FocusOn(button, controller);
        if (controller)
        {
            Press(ControllerButton.Button0);
        }
        else
        {
            Press(Key.Enter);
        }

        Game.RunFrames(1);
    }

    public void Choose(UiSprite button, bool controller = false) => Choose(button.SceneObject, controller);

    /// <summary>Moves the board's cursor to the cell by arrows (or the d-pad), one step a press.</summary>
    public void CursorTo(Point cell, bool controller = false)
    {
        var cursor = ((PlayingState)State!).Input.Cursor!;
        if (!cursor.IsShown)
        {
            Step(Direction.Up, controller);
        }

        for (var i = 0; i < 32 && cursor.Cell != cell; i++)
        {
            var c = cursor.Cell;
            if (c.X != cell.X)
            {
                Step(c.X < cell.X ? Direction.Right : Direction.Left, controller);
            }
            else
            {
                Step(c.Y < cell.Y ? Direction.Down : Direction.Up, controller);
            }
        }

        Assert.Equal(cell, cursor.Cell);
    }

    /// <summary>One arrow key (or d-pad) press.</summary>
    public void Step(Direction d, bool controller = false)
    {
        if (controller)
        {
            Press(ControllerButton.DPadUp + (int)d);
        }
        else
        {
            Press(d switch { Direction.Up => Key.Up, Direction.Down => Key.Down, Direction.Left => Key.Left, _ => Key.Right });
        }
    }

    /// <summary>A swap made with the cursor: to the first cell, select, then the way to the second.</summary>
    public void CursorSwap(Point from, Point to, bool controller = false)
    {
        CursorTo(from, controller);
        if (controller)
        {
            Press(ControllerButton.Button2);
        }
        else
        {
            Press(Key.Space);
        }

        Step(to.X > from.X ? Direction.Right : to.X < from.X ? Direction.Left : to.Y > from.Y ? Direction.Down : Direction.Up, controller);
        Game.RunFrames(2);
    }

    /// <summary>A player who has won every level before this one, so that it is open and winning it opens the next.</summary>
    public void OpenUpTo(int levelIndex)
    {
        Player.LevelUnlocked = Math.Max(Player.LevelUnlocked, Root.Map.Levels[levelIndex - 1].LevelNumber);
        Persistence.SaveDatabase();
    }

    /// <summary>The player's database turns interstitials off, so that leaving a level never waits behind an ad.</summary>
    public void NoInterstitials()
    {
        Persistence.Database.InterstitialEnabled = false;
        Persistence.SaveDatabase();
    }

    /// <summary>From start-up to the main menu.</summary>
    public MainMenuState StartUp() => RunUntil<MainMenuState>();

    /// <summary>
    /// Straight from wherever the screens are into a new game of a level, for tests of what happens
    /// inside it; journeys go there by taps on the map instead. Returns once the board has settled and
    /// the goal card's entrance is over (the card itself is still up, and takes the next press).
    /// </summary>
    public GameContext StartLevel(int levelIndex)
    {
        Root.SetState(new StartPlayingState(levelIndex, restoreAllowed: false));
        RunUntil<PlayingState>();
        RunUntilBoardRests();
        AwaitFreshPress();
        return Context;
    }

    /// <summary>
    /// Leaves the level in play on its last field with every prop gone and the given swaps left, as if
    /// the last swap had just cleared it: the next time the board rests, the level is won.
    /// </summary>
    public void ClearLastField(int swapsLeft)
    {
        var context = Context;
        var grid = context.Grid;
        for (var i = 0; i < grid.Items.Length; i++)
        {
            grid.BackProps[i]?.Cleanup();
            grid.FrontProps[i]?.Cleanup();
            grid.DynamicProps[i]?.Cleanup();
        }

        var game = Player.CurrentGame!;
        game.FieldIndex = context.FieldCount - 1;
        game.SwapsLeft = swapsLeft;
    }

    /// <summary>How many analytics events of that name were sent, optionally only those whose line holds the text.</summary>
    public int Events(string name, string? holding = null) =>
        File.Exists(Path.Combine(Game.DataDirectory, "analytics.jsonl"))
            ? File.ReadLines(Path.Combine(Game.DataDirectory, "analytics.jsonl")).Count(l => l.Contains("\"event\":\"" + name + "\"") && (holding is null || l.Contains(holding)))
            : 0;

    /// <summary>Warnings of the run, less those that any fresh start-up writes.</summary>
    public IEnumerable<string> Warnings => Game.Log.At(LogLevel.Warning).Where(w => !w.StartsWith("Files Dir") && !w.Contains("doesn't exist"));

    /// <summary>The screen pixel over a cell of the board.</summary>
    public Vector2 CellPoint(Point cell)
    {
        var board = GridModel.WorldPos(cell);
        var world = Root.PlayField.Node.TransformPoint(new Vector3(board, 0f));
        var screen = Root.MainCamera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The cell under the tutorial's pointer, read back from where the screen shows the pointer.</summary>
    public Point TutorialPointerCell()
    {
        Assert.True(Menu.TutorialMenu.TutorialRoot.ActiveInHierarchy, "no tutorial pointer is shown; the screen is " + State);
        var viewport = Root.InterfaceCamera.WorldToViewportPoint(Menu.TutorialMenu.Sprite.Position);
        var world = Root.MainCamera.ViewportToWorldPoint(viewport);
        var board = Root.PlayField.Node.InverseTransformPoint(world);
        return GridModel.GridPos(new Vector2(board.X, board.Y));
    }

    /// <summary>Drags the gem of one cell onto its neighbour and lets go, as a finger would.</summary>
    public void Drag(Point from, Point to)
    {
        SendGoalCardAway();
        AwaitFreshPress();
        Game.Backend.EnqueueTouch(TouchPhase.Began, CellPoint(from));
        Game.Backend.EnqueueTouch(TouchPhase.Moved, CellPoint(to));
        Game.Backend.EnqueueTouch(TouchPhase.Ended, CellPoint(to));
        Game.RunFrames(4);
    }

    /// <summary>
    /// Waits until the board has settled after a move, or the level has left the playing screen. Settled
    /// means still for a whole frame: nothing busy, nothing to resolve, no hole, and no change that the
    /// match pass has yet to look at (a golem's blasts leave matches for it that no swap started).
    /// </summary>
    public void RunUntilBoardRests(int maxFrames = DefaultFrameLimit)
    {
        var seen = -1;
        RunUntil(() =>
        {
            if (State is not PlayingState p)
            {
                return true;
            }

            var grid = p.Context.Grid;
            var still = grid.IsReady && !p.Context.ActionsInProgress && grid.CountEmptyCells() == 0 && grid.WorldVersion == seen;
            seen = grid.WorldVersion;
            return still;
        }, "the board did not come to rest", maxFrames);
    }

    /// <summary>A swap of two neighbours that lines up three of a colour, if the board has one.</summary>
    public static (Point From, Point To)? FindMatchingSwap(GridModel grid)
    {
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                foreach (var (dx, dy) in new[] { (1, 0), (0, 1) })
                {
                    var a = new Point(x, y);
                    var b = new Point(x + dx, y + dy);
                    if (b.X < grid.Width && b.Y < grid.Height && grid.CanInteract(a.X, a.Y) && grid.CanInteract(b.X, b.Y)
                        && MakesMatch(grid, a, b))
                    {
                        return (a, b);
                    }
                }
            }
        }

        return null;
    }

    /// <summary>Whether swapping the gems of two neighbouring cells lines up three of a colour.</summary>
    public static bool MakesMatch(GridModel grid, Point a, Point b) => MakesRun(grid, a, b) || MakesRun(grid, b, a);

    /// <summary>
    /// Whether the gem at <paramref name="from"/>, moved to <paramref name="to"/>, stands in a run of
    /// three. A hyper-colour item lines up with nothing, as in the board's own match test.
    /// </summary>
    private static bool MakesRun(GridModel grid, Point from, Point to)
    {
        int Group(int x, int y)
        {
            if (x < 0 || y < 0 || x >= grid.Width || y >= grid.Height)
            {
                return -1;
            }

            var p = new Point(x, y);
            var item = grid[p == to ? from : p == from ? to : p];
            return item is null || item.Effect == EffectType.HyperColor ? -1 : item.GroupId;
        }

        var group = Group(to.X, to.Y);
        if (group < 0)
        {
            return false;
        }

        int Run(int stepX, int stepY)
        {
            var n = 0;
            for (var k = 1; Group(to.X + (k * stepX), to.Y + (k * stepY)) == group; k++)
            {
                n++;
            }

            return n;
        }

        return Run(1, 0) + Run(-1, 0) >= 2 || Run(0, 1) + Run(0, -1) >= 2;
    }

    public void Dispose() => Game.Dispose();
}

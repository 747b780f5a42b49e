using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// A level in play: touch input and the board each frame, the spinning selection marker, a save
/// every 15 seconds, the moves bar, the golem and pause buttons, and after each settled move the
/// test for the next field, victory or defeat.
/// </summary>
public sealed class PlayingState : GameState
{
    public const float SerializationInterval = 15f;

    private static readonly Rgba StarLost = new(0.5f, 0.5f, 0.5f, 0.5f);

    private readonly GameContext context;
    private readonly InputController input;
    private SceneNode selectionTransform = null!;
    private float serializationTime;
    private float visibleMovesProgress;
    private BoardCursor cursor = null!;
    private int shownSwapsLeft = int.MinValue;
    private int shownField = -1;
    private int announcedField = -1;

    public PlayingState(GameContext context)
        : this(context, new InputController())
    {
    }

    public PlayingState(GameContext context, InputController input)
    {
        this.context = context;
        this.input = input;
    }

    public GameContext Context => context;

    public InputController Input => input;

    public override void PostInitialize()
    {
        var root = MainModel.Instance!;
        var menu = root.Menu.GameMenu;
        var game = context.Player.CurrentGame!;
        selectionTransform = root.Selection.SceneNode;
        input.SetInputState(new ResetInputState(input, context));
        serializationTime = SerializationInterval;
        root.Menu.HideAll();
        menu.PanelGame.SetActive(true);

        menu.BlueGolemHighlight.SetActive(game.BlueMana >= ManaLimits.Blue);
        menu.LabelBlueMana.Text = StringPool.GetSimpleNumber(game.BlueMana);
        menu.GrayGolemHighlight.SetActive(game.GrayMana >= ManaLimits.Gray);
        menu.LabelGrayMana.Text = StringPool.GetSimpleNumber(game.GrayMana);

        Bind(menu.ButtonPause, OnPauseClicked);
        Bind(menu.ButtonBlueGolem, OnBlueGolemClicked);
        Bind(menu.ButtonGrayGolem, OnGrayGolemClicked);
        // A level entered by the keys shows its cursor at once, as the menus show their focus.
        if (input.Cursor?.Context != context)
        {
            input.Cursor = new BoardCursor(context);
            input.Cursor.Show(FocusNavigator.KeysInUse);
        }

        cursor = input.Cursor;
        cursor.Show(cursor.IsShown);
        WriteLevel(context);
        UpdateMovesProgress(forced: true);
        UpdateCounts();
        TutorialController.OnContinue(context);
    }

    public override void Update(float deltaTime)
    {
        var menu = MainModel.Instance!.Menu.GameMenu;

        // A golem's keys are its button's: where the level does not offer the golem, they do nothing.
        if ((Engine.Input.GetButtonDown(ControllerButton.Button0) || Engine.Input.GetKeyDown(Key.G) || Engine.Input.GetKeyDown(Key.One)) && menu.ButtonGrayGolem.ActiveInHierarchy)
        {
            OnGrayGolemClicked(null);
        }

        if ((Engine.Input.GetButtonDown(ControllerButton.Button1) || Engine.Input.GetKeyDown(Key.B) || Engine.Input.GetKeyDown(Key.Two)) && menu.ButtonBlueGolem.ActiveInHierarchy)
        {
            OnBlueGolemClicked(null);
        }

        if (Engine.Input.GetButtonDown(ControllerButton.Button7) || Engine.Input.GetKeyDown(Key.P))
        {
            OnPauseClicked(null);
        }

        // Paused: the board is not touched again this frame, so a win or a loss is judged after the resume.
        if (ignoreEvents)
        {
            return;
        }

        // The board waits while the banner of a new field is up; the goal card lets play go on under it.
        var goal = MainModel.Instance!.Menu.Goal;
        var field = FieldShown(context);
        if (field != announcedField)
        {
            // The first field of a play goes straight to its card; a later one is announced first.
            if (announcedField > 0)
            {
                goal.Card.Hide();
                goal.Banner.Show(field, context.FieldCount);
                input.SetInputState(new ResetInputState(input, context));
            }

            announcedField = field;
        }

        var held = goal.Banner.IsShown;
        if (!held)
        {
            goal.Card.ShowOnce(context);
        }

        var tutorial = MainModel.Instance.Menu.TutorialMenu;
        tutorial.Layer.SetActive(!goal.Card.IsShown);
        goal.Note.Look(context, boardInView: !held && !goal.Card.IsShown && !tutorial.IsTeaching, deltaTime);

        // While the goal card is up, a press only sends it away (the card takes it), never to the board.
        var boardOpen = !held && !goal.Card.IsShown;
        cursor.Update(boardTakesInput: boardOpen && input.State is IdleInputState);
        if (boardOpen)
        {
            input.Update(deltaTime);
        }

        var t = Time.GameTime;
        context.Update(deltaTime, t);

        var angles = selectionTransform.LocalEulerAngles;
        selectionTransform.LocalEulerAngles = angles with { Z = angles.Z - (100f * deltaTime) };
        var scale = 0.9f + PingPong(t / 5.0, 0.1f);
        selectionTransform.LocalScale = new Vector3(scale, scale, scale);

        context.Player.PlayTimeSeconds += deltaTime;
        UpdateSerialization(deltaTime);
        UpdateMovesProgress(forced: false);
        UpdateCounts();
        switch (Judge(context))
        {
            case LevelOutcome.Won:
                WinRecord.Record(context);

                // Spare swaps are worth a show of special items; with few left the victory comes at once.
                var left = context.Player.CurrentGame!.SwapsLeft;
                MainModel.Instance!.SetState(left > WinConvertEffectsGameState.KeptMoves ? new WinBeginEffectsGameState(context) : new WinDisplayLabelGameState(context));
                break;
            case LevelOutcome.Lost:
                MainModel.Instance!.SetState(new LoseGameState(context, Localization.Get("Lose Mana"), updateStats: true));
                break;
        }
    }

    /// <summary>
    /// The verdict on the board after a move has settled: the field test, then a win, or a loss once
    /// no swap is left. A loss is judged on a full board only: the last swap's match may still be
    /// refilling, and if it cleared the last props the level is won, not lost.
    /// </summary>
    public static LevelOutcome Judge(GameContext context)
    {
        if (!context.Grid.IsReady || context.ActionsInProgress)
        {
            return LevelOutcome.Playing;
        }

        if (CheckVictory(context))
        {
            return LevelOutcome.Won;
        }

        var outOfSwaps = context.IsSwapLimited && context.Player.CurrentGame!.SwapsLeft <= 0;
        return outOfSwaps && context.Grid.CountEmptyCells() == 0 ? LevelOutcome.Lost : LevelOutcome.Playing;
    }

    public override void Destroy()
    {
        MainModel.Instance!.BoardCursor.SetActive(false);
        MainModel.Instance.Menu.Goal.HideAll();
        MainModel.Instance.Menu.TutorialMenu.Layer.SetActive(true);
    }

    /// <summary>The board owns the arrow keys here: the interface's focus is off.</summary>
    public override bool UsesFocusNavigation => false;

    /// <summary>A window left in the middle of a level pauses it, as the back key would.</summary>
    public override void OnFocusLost() => OnBack();

    public override void OnQuitting() => context.SaveGame();

    public override void OnBack()
    {
        if (!ignoreEvents)
        {
            OnPauseClicked(null);
        }
    }

    /// <summary>
    /// After a settled move: a board with holes is not judged yet; a board free of props has its
    /// field cleared, and the next field's props arrive, or after the last field the level is won.
    /// </summary>
    public static bool CheckVictory(GameContext context)
    {
        var grid = context.Grid;
        if (grid.CountEmptyCells() >= 1)
        {
            grid.WorldVersion++;
            return false;
        }

        for (var i = 0; i < grid.DynamicProps.Length; i++)
        {
            if (grid.DynamicProps[i] is not null || grid.BackProps[i] is not null || grid.FrontProps[i] is not null)
            {
                return false;
            }
        }

        var game = context.Player.CurrentGame!;
        game.FieldIndex++;
        if (game.FieldIndex >= context.FieldCount)
        {
            return true;
        }

        Sounds.PlaySound("PropRespawn");
        context.GenerateProps(game.FieldIndex);
        grid.WorldVersion++;
        return false;
    }

    /// <summary>The bar shows the swaps left in whole percent (halves to even); markers grey out once their star is lost.</summary>
    public void UpdateMovesProgress(bool forced)
    {
        var menu = MainModel.Instance!.Menu.GameMenu;
        if (!context.IsSwapLimited)
        {
            // Without a limit there is nothing to run out of: the bar stays full.
            menu.ProgressBarMoves.Value = 1f;
            return;
        }

        var game = context.Player.CurrentGame!;
        var a = game.SwapsLeft * 100f / context.SwapLimit;
        var b = MathF.Round(a, MidpointRounding.ToEven);
        if (MathF.Abs(b - visibleMovesProgress) < 1e-4f && !forced)
        {
            return;
        }

        visibleMovesProgress = b;
        menu.ProgressBarMoves.Value = b / 100f;
        var used = context.SwapLimit - game.SwapsLeft;
        foreach (var star in menu.StarsBest)
        {
            star.Color = context.BestSwapCount < used ? StarLost : Rgba.White;
        }

        foreach (var star in menu.StarsGood)
        {
            star.Color = context.GoodSwapCount < used ? StarLost : Rgba.White;
        }
    }

    /// <summary>The level's number, the swaps left and the field in play, written on the HUD at once (staged boards).</summary>
    public static void WriteHud(GameContext context)
    {
        WriteLevel(context);
        WriteSwapsLeft(SwapsLeft(context));
        WriteField(context, FieldShown(context));
        MainModel.Instance!.Menu.Goal.Counters.Track(context);
    }

    /// <summary>The swaps left as a number on the bar, and which field of the level is in play, when they change.</summary>
    private void UpdateCounts()
    {
        var swapsLeft = SwapsLeft(context);
        if (swapsLeft != shownSwapsLeft)
        {
            shownSwapsLeft = swapsLeft;
            WriteSwapsLeft(swapsLeft);
        }

        var field = FieldShown(context);
        if (field != shownField)
        {
            shownField = field;
            WriteField(context, field);
        }

        MainModel.Instance!.Menu.Goal.Counters.Track(context);
    }

    /// <summary>The swaps left, or -1 for a level without a limit.</summary>
    private static int SwapsLeft(GameContext context) =>
        context.IsSwapLimited ? Math.Max(0, context.Player.CurrentGame!.SwapsLeft) : -1;

    private static int FieldShown(GameContext context) => GoalText.FieldIndex(context) + 1;

    private static void WriteLevel(GameContext context) =>
        MainModel.Instance!.Menu.GameMenu.LabelLevel.Text = Localization.Format("Level Number", context.LevelIndex + 1);

    /// <summary>The swaps-left number on the bar; -1 writes none, for a level without a limit.</summary>
    public static void WriteSwapsLeft(int swapsLeft) =>
        MainModel.Instance!.Menu.GameMenu.LabelSwapsLeft.Text = swapsLeft < 0 ? string.Empty : StringPool.GetSimpleNumber(swapsLeft);

    private static void WriteField(GameContext context, int field) =>
        MainModel.Instance!.Menu.GameMenu.LabelField.Text = Localization.Format("Field Count", field, context.FieldCount);

    /// <summary>Rises from 0 to <paramref name="length"/> and falls back; the cycle is taken in double precision, as the clock is.</summary>
    private static float PingPong(double t, float length)
    {
        var cycle = (float)(t % (2.0 * length));
        return length - MathF.Abs(cycle - length);
    }

    private void UpdateSerialization(float deltaTime)
    {
        serializationTime -= deltaTime;
        if (serializationTime > 0f)
        {
            return;
        }

        serializationTime = SerializationInterval;
        context.SaveGame();
        MainModel.Instance!.AdSupport?.TryLoadInterstitial();
    }

    /// <summary>
    /// The banner of a new field holds the board, and the goal card takes the press that sends it
    /// away: a golem fired then would change the field before its card has shown it.
    /// </summary>
    private static bool BoardHeld
    {
        get
        {
            var goal = MainModel.Instance!.Menu.Goal;
            return goal.Banner.IsShown || goal.Card.IsShown;
        }
    }

    private void OnGrayGolemClicked(SceneObject? clicked)
    {
        if (ignoreEvents || BoardHeld)
        {
            return;
        }

        if (clicked is not null)
        {
            PlayButtonSound();
        }

        Fire(context.GrayGolem!, MainModel.Instance!.Menu.GameMenu.GrayGolemMeter);
    }

    private void OnBlueGolemClicked(SceneObject? clicked)
    {
        if (ignoreEvents || BoardHeld)
        {
            return;
        }

        if (clicked is not null)
        {
            PlayButtonSound();
        }

        Fire(context.BlueGolem!, MainModel.Instance!.Menu.GameMenu.BlueGolemMeter);
    }

    /// <summary>A full golem fires; one that is not full says what charges it.</summary>
    private static void Fire(MonsterController golem, GolemMeter meter)
    {
        if (meter.IsFull)
        {
            golem.Activate();
        }
        else
        {
            meter.Explain();
        }
    }

    private void OnPauseClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => new PauseState(context, input));
}

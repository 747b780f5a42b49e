using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// The spare swaps run out of the moves bar, one every <see cref="convertOneMoveTime"/>, and every
/// few of them become a spark that makes a special item; at most <see cref="MaxEffects"/> sparks, the
/// swaps beyond them drain without effect. When the last swap is gone and every spark has done its
/// work, the special items are fired.
/// </summary>
public sealed class WinConvertEffectsGameState : GameState
{
    public const int MaxEffects = 16;

    /// <summary>Swaps that are never converted into sparks: the sequence needs more than this to begin.</summary>
    public const int KeptMoves = 4;

    /// <summary>Seconds between two sparks.</summary>
    public const float EffectInterval = 0.25f;

    private readonly GameContext context;
    private readonly List<WinConvertEffectObject> listEffects = new();
    private int remainingMoves;
    private int totalEffects;
    private int movesPerEffect;
    private int accumulatedMoves;
    private float totalTime;
    private float convertOneMoveTime;
    private int shownMoves;

    public WinConvertEffectsGameState(GameContext context)
    {
        this.context = context;
        remainingMoves = context.Player.CurrentGame!.SwapsLeft;
        shownMoves = remainingMoves;
    }

    public GameContext Context => context;

    public IReadOnlyList<WinConvertEffectObject> Effects => listEffects;

    public int RemainingMoves => remainingMoves;

    public int TotalEffects => totalEffects;

    public int MovesPerEffect => movesPerEffect;

    /// <summary>Five swaps a spark, or on long levels a sixteenth of the swaps left, so that sixteen sparks use most of them.</summary>
    public static int MovesPerEffectFor(int swapsLeft) => swapsLeft < 85 ? 5 : swapsLeft / MaxEffects;

    public override void PostInitialize()
    {
        MainModel.Instance!.Menu.GameMenu.LabelOverlayMoonEclipse.SetActive(false);
        var swapLimit = context.Player.CurrentGame!.SwapsLeft;
        movesPerEffect = MovesPerEffectFor(swapLimit);
        Log.Info(string.Format("Moves: {0}; per effect: {1}", swapLimit, movesPerEffect));
        convertOneMoveTime = EffectInterval / movesPerEffect;
        listEffects.Clear();
    }

    public override void Update(float deltaTime)
    {
        if (WinOverlay.Skipped(context))
        {
            return;
        }

        context.Update(deltaTime, Time.GameTime);

        var drain = false;
        if (listEffects.Count >= MaxEffects && remainingMoves > KeptMoves)
        {
            drain = true;
        }
        else if (remainingMoves > 0)
        {
            Convert(deltaTime, makeEffects: true);
            drain = remainingMoves > 0;
        }

        // Swaps left once every spark is out run off the bar as well, without effect.
        if (drain && totalEffects >= MaxEffects)
        {
            Convert(deltaTime, makeEffects: false);
            UpdateEffects(deltaTime);
            return;
        }

        UpdateEffects(deltaTime);
        if (remainingMoves > 0)
        {
            return;
        }

        foreach (var effect in listEffects)
        {
            if (!effect.Created)
            {
                return;
            }
        }

        Log.Info(string.Format("Activating {0} created effect(s); remaining moves: {1}", listEffects.Count, remainingMoves));
        MainModel.Instance!.SetState(new WinWaitEffectsGameState(context, remainingMoves, totalEffects, 0.5f));
    }

    public override void Destroy()
    {
        foreach (var effect in listEffects)
        {
            effect.Cleanup();
        }
    }

    /// <summary>Takes swaps off the bar at a steady pace, so that it empties smoothly, and makes a spark for every few.</summary>
    private void Convert(float deltaTime, bool makeEffects)
    {
        var bar = MainModel.Instance!.Menu.GameMenu.ProgressBarMoves;
        totalTime += deltaTime;
        var fill = bar.Value;
        while (totalTime >= convertOneMoveTime && remainingMoves > 0)
        {
            totalTime -= convertOneMoveTime;
            remainingMoves--;
            accumulatedMoves++;
            fill = (remainingMoves - (totalTime / convertOneMoveTime)) / context.SwapLimit;
            while (makeEffects && accumulatedMoves >= movesPerEffect && listEffects.Count < MaxEffects)
            {
                accumulatedMoves -= movesPerEffect;
                totalEffects++;
                listEffects.Add(new WinConvertEffectObject(context, fill));
            }
        }

        bar.Value = fill;
        if (remainingMoves != shownMoves)
        {
            // The number on the bar counts down with it.
            shownMoves = remainingMoves;
            PlayingState.WriteSwapsLeft(remainingMoves);
        }
    }

    private void UpdateEffects(float deltaTime)
    {
        foreach (var effect in listEffects)
        {
            if (!effect.Created)
            {
                effect.Update(deltaTime);
            }
        }
    }
}

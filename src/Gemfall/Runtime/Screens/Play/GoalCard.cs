using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// The card that says what a field asks as it starts: each kind of prop with its picture and count,
/// the swaps given and what they earn in stars. It goes by itself after a while, or at any key or
/// click, which still reaches the board. A lesson waits under it: the tutorial comes up once the card has gone.
/// </summary>
public sealed class GoalCard : Component
{
    public const float ShowSeconds = 4f;

    public Label LabelField = null!;
    public Label LabelSwaps = null!;
    public Label LabelFieldSwaps = null!;
    public SceneObject RowBest = null!;
    public Label LabelBest = null!;
    public SceneObject RowGood = null!;
    public Label LabelGood = null!;
    public GoalSlot[] Slots = [];

    private GameContext? shownFor;
    private int shownField = -1;
    private float timeLeft;

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Shows the card of the field in play, once per field of a play: a resumed pause shows nothing.</summary>
    public void ShowOnce(GameContext context)
    {
        var field = GoalText.FieldIndex(context);
        if (shownFor == context && shownField == field)
        {
            return;
        }

        shownFor = context;
        shownField = field;
        Fill(context);
        timeLeft = ShowSeconds;
        SceneObject.SetActive(true);
    }

    /// <summary>Writes the card for the field in play: the props still on the board, the swaps and the star limits.</summary>
    public void Fill(GameContext context)
    {
        var tally = PropTally.Of(context.Grid);
        GoalText.LayOut(Slots, tally, 210f);
        for (var i = 0; i < Slots.Length; i++)
        {
            var count = tally[PropTally.Kinds[i]];
            Slots[i].Count.Text = StringPool.GetSimpleNumber(count);
            Slots[i].Name!.Text = Localization.Count(GoalText.NameKeyOf(PropTally.Kinds[i]), count);
        }

        LabelField.SceneObject.SetActive(context.FieldCount > 1);
        LabelField.Text = Localization.Format("Field Count", GoalText.FieldIndex(context) + 1, context.FieldCount);
        LabelFieldSwaps.SceneObject.SetActive(context.FieldCount > 1 && context.IsSwapLimited);
        if (context.FieldCount > 1 && context.IsSwapLimited)
        {
            // What each field asks of the level's swaps, so that the last fields come as no surprise.
            var shares = FieldWork.Shares(MainModel.Instance!.Map.Levels[context.LevelIndex], context.SwapCount);
            LabelFieldSwaps.Text = Localization.Format("Goal Field Swaps", string.Join(" / ", shares.Select(StringPool.GetSimpleNumber)));
        }

        RowBest.SetActive(context.IsSwapLimited);
        RowGood.SetActive(context.IsSwapLimited);
        if (context.IsSwapLimited)
        {
            LabelSwaps.Text = Localization.Format("Goal Swaps", context.Player.CurrentGame!.SwapLimit);
            LabelBest.Text = Localization.Count("Goal Stars", context.BestSwapCount);
            LabelGood.Text = Localization.Count("Goal Stars", context.GoodSwapCount);
        }
        else
        {
            LabelSwaps.Text = Localization.Get("Goal No Limit");
        }
    }

    public void Hide() => SceneObject.SetActive(false);

    public override void Update()
    {
        timeLeft -= Time.DeltaTime;
        if (timeLeft <= 0f || Input.AnyPressed)
        {
            Hide();
        }
    }
}

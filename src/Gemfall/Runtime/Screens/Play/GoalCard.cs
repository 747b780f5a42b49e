using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// The card that says what a field asks as it starts: each kind of prop with its picture and count,
/// the props of every field still to come after it, the swaps given and what they earn in stars. It
/// goes by itself after a while, or at a key or click made after it came up, which does nothing else:
/// the board under it never sees that press. A lesson waits under it: the tutorial comes up once the
/// card has gone.
/// </summary>
public sealed class GoalCard : Component
{
    public const float ShowSeconds = 4f;

    /// <summary>The title's size where it fits on one line; a longer one shrinks until it does.</summary>
    public const float TitleSize = 84f;

    public Label LabelTitle = null!;
    public Label LabelField = null!;
    public Label LabelSwaps = null!;
    public Label LabelFieldSwaps = null!;
    public SceneObject RowBest = null!;
    public Label LabelBest = null!;
    public SceneObject RowGood = null!;
    public Label LabelGood = null!;
    public GoalSlot[] Slots = [];

    /// <summary>One row for each field that can follow the one in play, in order.</summary>
    public GoalFieldRow[] Later = [];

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
        Show(GoalFigures.Of(context));
    }

    /// <summary>Puts the card up with these figures for its while.</summary>
    public void Show(GoalFigures figures)
    {
        Fill(figures);
        timeLeft = ShowSeconds;
        SceneObject.SetActive(true);
    }

    /// <summary>Writes the card for the field in play: the props still on the board, the swaps and the star limits.</summary>
    public void Fill(GameContext context) => Fill(GoalFigures.Of(context));

    public void Fill(GoalFigures figures)
    {
        LabelTitle.Text = figures.Title;
        GoalText.ShowCounts(Slots, figures.Props);
        for (var i = 0; i < Slots.Length; i++)
        {
            Slots[i].Name!.Text = Localization.Count(GoalText.NameKeyOf(PropTally.Kinds[i]), figures.Props[PropTally.Kinds[i]]);
        }

        for (var i = 0; i < Later.Length; i++)
        {
            var comes = i < figures.Later.Count;
            Later[i].Root.SetActive(comes);
            if (comes)
            {
                Later[i].Label.Text = Localization.Format("Goal Then Field", figures.Field + 1 + i);
                GoalText.ShowCounts(Later[i].Slots, figures.Later[i]);
            }
        }

        LabelField.SceneObject.SetActive(figures.FieldCount > 1);
        LabelField.Text = Localization.Format("Field Count", figures.Field, figures.FieldCount);
        // What each field asks of the level's swaps, so that the last fields come as no surprise.
        LabelFieldSwaps.SceneObject.SetActive(figures.FieldSwaps.Count > 1);
        if (figures.FieldSwaps.Count > 1)
        {
            LabelFieldSwaps.Text = Localization.Format(FieldSwapsKey(figures.FieldSwaps.Count), figures.FieldSwaps.Select(StringPool.GetSimpleNumber).ToArray<object>());
        }

        RowBest.SetActive(figures.Swaps is not null);
        RowGood.SetActive(figures.Swaps is not null);
        if (figures.Swaps is { } swaps)
        {
            LabelSwaps.Text = Localization.Format("Goal Swaps", swaps);
            LabelBest.Text = Localization.Count("Goal Stars", figures.BestSwaps);
            LabelGood.Text = Localization.Count("Goal Stars", figures.GoodSwaps);
        }
        else
        {
            LabelSwaps.Text = Localization.Get("Goal No Limit");
        }
    }

    /// <summary>The text of the swaps per field for a level of two fields or of three.</summary>
    public static string FieldSwapsKey(int fields) => fields == 2 ? "Goal Field Swaps Two" : "Goal Field Swaps Three";

    /// <summary>What the field asks, in the words of its chapter's theme where the field holds the theme's stacks.</summary>
    public static string Title(GameContext context)
    {
        var chapter = MainModel.Instance!.Chapters.OfLevel(context.LevelIndex);
        return chapter.GoalFits(PropStacks.Of(context.Grid)) ? chapter.Goal!.Current : Localization.Get("Goal Title");
    }

    public void Hide() => SceneObject.SetActive(false);

    public override void Update()
    {
        timeLeft -= Time.DeltaTime;
        if (Input.AnyPressed && !Input.BackKeyDown)
        {
            PressGate.TakePresses();
            Hide();
        }
        else if (timeLeft <= 0f)
        {
            Hide();
        }
    }
}

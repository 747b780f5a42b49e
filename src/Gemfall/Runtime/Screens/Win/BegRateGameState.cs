using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// Asks the player between two levels to rate the game: "yes" opens the store page, "later" asks
/// again a hundred levels on, "never" stops asking. Every answer then goes on to the next level.
/// </summary>
public sealed class BegRateGameState : PanelState
{
    private readonly GameContext context;
    private readonly GameState nextState;

    public BegRateGameState(GameContext context, GameState nextState)
    {
        this.context = context;
        this.nextState = nextState;
    }

    public GameState NextState => nextState;

    protected override SceneObject Panel(MenuBinding menu) => menu.MainMenu.PanelBegRate!;

    protected override void Open(MenuBinding menu)
    {
        Bind(menu.MainMenu.ButtonBegRateYes, OnYesClicked);
        Bind(menu.MainMenu.ButtonBegRateNo, OnNoClicked);
        Bind(menu.MainMenu.ButtonBegRateDisable, OnNeverClicked);
        SendEvent("Show");
    }

    public override void Update(float deltaTime)
    {
        if (Input.GetButtonDown(ControllerButton.Button7))
        {
            OnYesClicked(null);
        }
    }

    public override void OnBack() => OnNoClicked(null);

    private void OnYesClicked(SceneObject? clicked) => Answer(clicked, disabledVote: true, castedVote: true, "Yes");

    private void OnNoClicked(SceneObject? clicked) => Answer(clicked, disabledVote: false, castedVote: false, "No");

    private void OnNeverClicked(SceneObject? clicked) => Answer(clicked, disabledVote: true, castedVote: false, "Never");

    private void Answer(SceneObject? clicked, bool disabledVote, bool castedVote, string type)
    {
        if (!BeginLeaving(clicked is not null))
        {
            return;
        }

        var player = context.Player;
        player.DisabledVote = disabledVote;
        player.CastedVote = castedVote;
        player.LevelVote = player.LevelUnlocked;
        Persistence.SaveUser();

        // The answer lives in the player's database: written now, it is not asked again after a crash.
        Persistence.SaveDatabase();
        if (castedVote)
        {
            RateHelper.Rate();
        }

        MainModel.Instance!.SetState(nextState);
        SendEvent(type);
    }

    private static void SendEvent(string type) =>
        Analytics.CustomEvent("BegRate", new Dictionary<string, object?> { ["Type"] = type });
}

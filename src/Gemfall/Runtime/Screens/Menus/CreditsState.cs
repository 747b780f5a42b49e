using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>Who made what the game is built with, and under which licences; Close or Back returns to the settings.</summary>
public sealed class CreditsState : GameState
{
    private readonly GameState nextState;

    public CreditsState(GameState nextState)
    {
        this.nextState = nextState;
    }

    public override void PostInitialize()
    {
        var menu = MainModel.Instance!.Menu;
        menu.HideAll();
        menu.Settings.PanelCredits.SetActive(true);
        Bind(menu.Settings.ButtonCreditsClose, OnCloseClicked);
    }

    public override void Destroy() => Unbind(MainModel.Instance!.Menu.Settings.ButtonCreditsClose);

    public override void OnBack() => OnCloseClicked(null);

    private void OnCloseClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => nextState);
}

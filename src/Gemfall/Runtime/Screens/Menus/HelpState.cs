using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>The help page over whatever screen opened it; Close or Back returns to the screen given.</summary>
public sealed class HelpState : GameState
{
    private readonly GameState nextState;

    public HelpState(GameState nextState)
    {
        this.nextState = nextState;
    }

    public override void PostInitialize()
    {
        var menu = MainModel.Instance!.Menu;
        menu.HideAll();
        menu.MainMenu.PanelHelp!.SetActive(true);
        menu.MainMenu.HelpLayout.Arrange();
        Bind(menu.MainMenu.ButtonHelpClose, OnCloseClicked);
    }

    public override void Destroy() => Unbind(MainModel.Instance!.Menu.MainMenu.ButtonHelpClose);

    public override void OnBack() => OnCloseClicked(null);

    private void OnCloseClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => nextState);
}

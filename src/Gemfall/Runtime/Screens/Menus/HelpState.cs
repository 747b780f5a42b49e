using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>The help page over whatever screen opened it; Close or Back returns to the screen given.</summary>
public sealed class HelpState : PanelState
{
    private readonly GameState nextState;

    public HelpState(GameState nextState)
    {
        this.nextState = nextState;
    }

    protected override SceneObject Panel(MenuBinding menu) => menu.MainMenu.PanelHelp!;

    protected override void Open(MenuBinding menu)
    {
        menu.MainMenu.HelpLayout.Arrange();
        LeadsTo(menu.MainMenu.ButtonHelpClose, () => nextState, isBack: true);
    }
}

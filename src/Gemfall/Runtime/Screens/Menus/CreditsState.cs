using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>Who made what the game is built with, and under which licences; Close or Back returns to the settings.</summary>
public sealed class CreditsState : PanelState
{
    private readonly GameState nextState;

    public CreditsState(GameState nextState)
    {
        this.nextState = nextState;
    }

    /// <summary>The window closed over the credits: the settings screen's own saves, the level under it too.</summary>
    public override void OnQuitting() => nextState.OnQuitting();

    protected override SceneObject Panel(MenuBinding menu) => menu.Settings.PanelCredits;

    protected override void Open(MenuBinding menu) => LeadsTo(menu.Settings.ButtonCreditsClose, () => nextState, isBack: true);
}

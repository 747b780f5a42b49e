using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>Asks before a level starts over; No and Back return to the pause panel.</summary>
public sealed class RestartConfirmState : PanelState
{
    private readonly GameContext context;
    private readonly InputController input;

    public RestartConfirmState(GameContext context, InputController input)
    {
        this.context = context;
        this.input = input;
    }

    /// <summary>The keys start on No, so that a stray Enter loses nothing.</summary>
    public override SceneObject? FirstFocus => MainModel.Instance!.Menu.GameMenu.ButtonRestartNo;

    protected override SceneObject Panel(MenuBinding menu) => menu.GameMenu.PanelRestart;

    protected override void Open(MenuBinding menu)
    {
        LeadsTo(menu.GameMenu.ButtonRestartNo, () => new PauseState(context, input), isBack: true);
        Bind(menu.GameMenu.ButtonRestartYes, OnYesClicked);
        input.SetInputState(new ResetInputState(input, context));
    }

    /// <summary>The level starts over as a new game; its saved game goes.</summary>
    private void OnYesClicked(SceneObject? clicked) =>
        Leave(withSound: true, () => new QuitState(context, new StartPlayingState(context.LevelIndex, false), deleteSaveGame: true));
}

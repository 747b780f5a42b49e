using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>Asks before a level starts over; No and Back return to the pause panel.</summary>
public sealed class RestartConfirmState : GameState
{
    private readonly GameContext context;
    private readonly InputController input;

    public RestartConfirmState(GameContext context, InputController input)
    {
        this.context = context;
        this.input = input;
    }

    public override void PostInitialize()
    {
        var menu = MainModel.Instance!.Menu;
        menu.HideAll();
        menu.GameMenu.PanelRestart.SetActive(true);
        Bind(menu.GameMenu.ButtonRestartNo, OnNoClicked);
        Bind(menu.GameMenu.ButtonRestartYes, OnYesClicked);
        input.SetInputState(new ResetInputState(input, context));
    }

    public override void Destroy()
    {
        var game = MainModel.Instance!.Menu.GameMenu;
        Unbind(game.ButtonRestartNo);
        Unbind(game.ButtonRestartYes);
    }

    public override void OnBack() => OnNoClicked(null);

    /// <summary>The keys start on No, so that a stray Enter loses nothing.</summary>
    public override SceneObject? FirstFocus => MainModel.Instance!.Menu.GameMenu.ButtonRestartNo;

    private void OnNoClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => new PauseState(context, input));

    /// <summary>The level starts over as a new game; its saved game goes.</summary>
    private void OnYesClicked(SceneObject? clicked) =>
        Leave(withSound: true, () => new QuitState(context, new StartPlayingState(context.LevelIndex, false), deleteSaveGame: true));
}

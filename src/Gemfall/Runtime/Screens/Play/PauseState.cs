using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// The level stands still behind the pause panel, which saves it on opening and shows the level's
/// number, the best stars won on it so far, and the sound and music switches.
/// </summary>
public sealed class PauseState : GameState
{
    private readonly GameContext context;
    private readonly InputController input;

    public PauseState(GameContext context, InputController input)
    {
        this.context = context;
        this.input = input;
    }

    public override void PostInitialize()
    {
        var root = MainModel.Instance!;
        var menu = root.Menu;
        var game = menu.GameMenu;
        menu.HideAll();
        game.PanelPause.SetActive(true);
        Show(new PauseFigures(context.LevelIndex + 1, SelectLevelState.StarsOf(context.LevelId)));

        // The board and the sky stand still under the panel: the window draws them once.
        root.BackgroundCamera.Frozen = root.MainCamera.Frozen = true;
        Bind(game.ButtonPauseResume, OnResumeClicked);
        Bind(game.ButtonPauseQuit, OnQuitClicked);
        Bind(game.ButtonPauseRestart, OnRestartClicked);
        Bind(game.ButtonPauseHelp, OnHelpClicked);
        Bind(game.ButtonPauseSettings, OnSettingsClicked);
        Bind(game.ButtonPauseSound.SceneObject, _ => ToggleSound(SoundKind.Effects));
        Bind(game.ButtonPauseMusic.SceneObject, _ => ToggleSound(SoundKind.Music));
        ShowSound();
        input.SetInputState(new ResetInputState(input, context));
        context.SaveGame();
    }

    public static void Show(PauseFigures figures)
    {
        var game = MainModel.Instance!.Menu.GameMenu;
        FigureText<PauseFigures>.ShowAll(game.PanelPause, figures);
        for (var i = 0; i < game.PauseStars.Length; i++)
        {
            game.PauseStars[i].SpriteName = i < figures.BestStars ? "StarFull" : "StarEmpty";
        }
    }

    public override void Update(float deltaTime)
    {
        // P and Start pause and resume alike.
        if (Input.GetButtonDown(ControllerButton.Button7) || Input.GetKeyDown(Key.P))
        {
            OnResumeClicked(null);
        }
    }

    public override void Destroy()
    {
        var root = MainModel.Instance!;
        root.BackgroundCamera.Frozen = root.MainCamera.Frozen = false;
        base.Destroy();
    }

    /// <summary>Escape and the controller's back return to the level, as they opened the panel; leaving is the Quit button's.</summary>
    public override void OnBack() => OnResumeClicked(null);

    /// <summary>The keys start on Resume: a window that paused on losing the focus goes back to the level, never out of it.</summary>
    public override SceneObject? FirstFocus => MainModel.Instance!.Menu.GameMenu.ButtonPauseResume;

    public override void OnQuitting() => context.SaveGame();

    public override void OnSoundChanged() => ShowSound();

    private static void ShowSound()
    {
        var game = MainModel.Instance!.Menu.GameMenu;
        SoundControl.ShowOn(game.ButtonPauseSound, game.ButtonPauseMusic);
    }

    private void ToggleSound(SoundKind kind)
    {
        if (ignoreEvents)
        {
            return;
        }

        PlayButtonSound();
        SoundControl.Toggle(kind);
        ShowSound();
    }

    private void OnResumeClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => new PlayingState(context, input));

    /// <summary>The saved game stays: the level can be resumed from its chapter's list, where Quit leads.</summary>
    private void OnQuitClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => new QuitState(context, SelectLevelState.OfLevel(context.LevelIndex), deleteSaveGame: false));

    /// <summary>
    /// The sound is fixed to on because only the button leads here, whereas resume and quit are
    /// also called with null by the controller or Back.
    /// </summary>
    private void OnRestartClicked(SceneObject? clicked) =>
        Leave(withSound: true, () => new RestartConfirmState(context, input));

    private void OnSettingsClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => new SettingsState(() => new PauseState(context, input), context));

    private void OnHelpClicked(SceneObject? clicked) =>
        Leave(withSound: true, () => new HelpState(new PauseState(context, input)));
}

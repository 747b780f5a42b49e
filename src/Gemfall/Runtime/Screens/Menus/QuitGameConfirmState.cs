using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>
/// Escape on the main menu asks before the game closes: Yes saves and quits as the window's close
/// button does, No and Escape go back to the menu. The keys start on No, so a second Escape or a
/// stray Enter closes nothing.
/// </summary>
public sealed class QuitGameConfirmState : GameState
{
    public override void PostInitialize()
    {
        var root = MainModel.Instance!;
        var menu = root.Menu.MainMenu;
        root.Menu.HideAll();
        root.PlayField.SetActive(false);
        menu.Panel.SetActive(true);
        menu.PanelQuit.SetActive(true);
        Bind(menu.ButtonQuitYes, OnYesClicked);
        Bind(menu.ButtonQuitNo, OnNoClicked);
    }

    public override void Destroy()
    {
        var menu = MainModel.Instance!.Menu.MainMenu;
        Unbind(menu.ButtonQuitYes);
        Unbind(menu.ButtonQuitNo);
    }

    public override void OnBack() => OnNoClicked(null);

    public override SceneObject? FirstFocus => MainModel.Instance!.Menu.MainMenu.ButtonQuitNo;

    private void OnYesClicked(SceneObject? clicked)
    {
        if (!BeginLeaving(clicked is not null))
        {
            return;
        }

        MainModel.Instance!.SaveBeforeQuit();
        Platform.Quit();
    }

    private void OnNoClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => new MainMenuState());
}

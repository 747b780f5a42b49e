using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>
/// Escape on the main menu asks before the game closes: Yes saves and quits as the window's close
/// button does, No and Escape go back to the menu. The keys start on No, so a second Escape or a
/// stray Enter closes nothing.
/// </summary>
public sealed class QuitGameConfirmState : PanelState
{
    public override SceneObject? FirstFocus => MainModel.Instance!.Menu.MainMenu.ButtonQuitNo;

    protected override SceneObject Panel(MenuBinding menu) => menu.MainMenu.PanelQuit;

    /// <summary>The main menu stays in sight under the question.</summary>
    protected override void Open(MenuBinding menu)
    {
        MainModel.Instance!.PlayField.SetActive(false);
        menu.MainMenu.Panel.SetActive(true);
        Bind(menu.MainMenu.ButtonQuitYes, OnYesClicked);
        LeadsTo(menu.MainMenu.ButtonQuitNo, () => new MainMenuState(), isBack: true);
    }

    private void OnYesClicked(SceneObject? clicked)
    {
        if (!BeginLeaving(clicked is not null))
        {
            return;
        }

        MainModel.Instance!.SaveBeforeQuit();
        Platform.Quit();
    }
}

using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>Sets the cameras up: the board's camera is off for exactly one frame while the loading panel shows.</summary>
public sealed class InitializeFacebookMobileState : GameState
{
    private float waitTime;

    public override void PostInitialize()
    {
        var root = MainModel.Instance!;
        root.PlayField.SetActive(false);
        root.Menu.HideAll();
        root.Menu.MainMenu.PanelLoading.SetActive(true);
        root.MainCamera.Enabled = false;
        root.InterfaceCamera.Enabled = true;
    }

    public override void Update(float deltaTime)
    {
        FramePacing.ReportLoading();
        waitTime -= deltaTime;
        if (waitTime > 0f)
        {
            return;
        }

        var root = MainModel.Instance!;
        root.MainCamera.Enabled = true;
        root.InterfaceCamera.Enabled = true;
        root.SetState(new InitializeLanguageState());
    }
}

namespace Gemfall.Runtime;

/// <summary>The loading screen: the loading panel over the background, the board hidden.</summary>
public sealed class LoadingState : GameState
{
    public override void PostInitialize()
    {
        var root = MainModel.Instance!;
        root.Menu.HideAll();
        root.PlayField.SetActive(false);
        root.MoonEclipse.SceneObject.SetActive(false);
        root.Menu.MainMenu.PanelLoading.SetActive(true);
    }
}

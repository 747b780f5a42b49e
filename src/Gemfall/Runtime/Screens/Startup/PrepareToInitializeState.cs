/*
 * Holds start-up on the loading panel for a short countdown, then attaches the ad component, saves
 * the user and moves to InitializeFacebookMobileState. PostInitialize must run before Update: with
 * time still zero, the first Update would go straight through.
 */
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameSerializer;

namespace Gemfall.Runtime;

/// <summary>The first screen: the loading panel for a tenth of a second, then the ads component and the user file.</summary>
public sealed class PrepareToInitializeState : GameState
{
    public const float Delay = 0.1f;

    private float time;

    public override void PostInitialize()
    {
        time = Delay;
        var root = MainModel.Instance!;
        var menu = root.Menu.MainMenu;
        menu.TextureSocialPortrait.SceneObject.SetActive(false);
        menu.LabelSocialName.SceneObject.SetActive(false);
        root.Menu.HideAll();
        root.PlayField.SetActive(false);
        menu.PanelLoading.SetActive(true);
        root.MoonEclipse.SceneObject.SetActive(false);
    }

    public override void Update(float deltaTime)
    {
        FramePacing.ReportLoading();
        time -= deltaTime;
        if (time > 0f)
        {
            return;
        }

        var root = MainModel.Instance!;
        // InitializePoolsState reads this later and takes null as ready, so without it start-up
        // would not wait for ads.
        root.AdSupport = root.SceneObject.AddComponent(new AdSupport());
        Persistence.SaveUser();
        root.SetState(new InitializeFacebookMobileState());
    }
}

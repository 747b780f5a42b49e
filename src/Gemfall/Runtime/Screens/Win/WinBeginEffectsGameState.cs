using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// The level is won with swaps to spare: the eclipse covers the moon and its word pops up while the
/// board stands still; then the spare swaps turn into special items.
/// </summary>
public sealed class WinBeginEffectsGameState : GameState
{
    private readonly GameContext context;
    private float time;

    public WinBeginEffectsGameState(GameContext context)
    {
        this.context = context;
    }

    public GameContext Context => context;

    public override void PostInitialize()
    {
        var root = MainModel.Instance!;
        var menu = root.Menu.GameMenu;
        time = WinOverlay.Show(context, menu.LabelOverlayMoonEclipse);
        root.MoonEclipse.SceneObject.SetActive(true);
        menu.ButtonGrayGolem.SetActive(false);
        menu.ButtonBlueGolem.SetActive(false);
        Sounds.PlaySound("Moon Eclipse");
    }

    public override void Update(float deltaTime)
    {
        if (WinOverlay.Skipped(context))
        {
            return;
        }

        time -= deltaTime;
        if (time <= 0f)
        {
            MainModel.Instance!.SetState(new WinConvertEffectsGameState(context));
        }
    }
}

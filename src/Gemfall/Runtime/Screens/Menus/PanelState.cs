using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>
/// A screen that is one panel over the others: it hides the rest, shows its panel and binds its
/// buttons; Back leaves as the button marked for it does.
/// </summary>
public abstract class PanelState : GameState
{
    private Func<GameState>? back;
    private SceneObject? backButton;

    /// <summary>Start leaves as Back does: the panel's way back is its main action.</summary>
    public override SceneObject? MainAction => backButton;

    public override void PostInitialize()
    {
        var menu = MainModel.Instance!.Menu;
        menu.HideAll();
        Panel(menu).SetActive(true);
        Open(menu);
    }

    public override void OnBack()
    {
        if (back is not null)
        {
            Leave(withSound: false, back);
        }
    }

    /// <summary>The panel the screen shows.</summary>
    protected abstract SceneObject Panel(MenuBinding menu);

    /// <summary>Fills the panel and binds its buttons.</summary>
    protected abstract void Open(MenuBinding menu);

    /// <summary>A button that leaves for the screen <paramref name="next"/> makes, sounding when clicked; Back too where <paramref name="isBack"/>.</summary>
    protected void LeadsTo(SceneObject button, Func<GameState> next, bool isBack = false)
    {
        Bind(button, clicked => Leave(clicked is not null, next));
        if (isBack)
        {
            back = next;
            backButton = button;
        }
    }
}

using Gemfall.Common;
using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>
/// A screen of the game. Things to be aware of: a screen binds its buttons in PostInitialize through
/// <see cref="Bind"/>, which remembers them, and as the screen is left the root clears exactly those
/// it bound (a button the next screen has bound since keeps its new handler), so no Destroy lists
/// them again; a handler returns at once once <see cref="ignoreEvents"/> is set, and a handler that
/// leaves the screen goes through <see cref="Leave"/> or <see cref="BeginLeaving"/>, which set it
/// before switching, so a second click does nothing.
/// </summary>
public abstract class GameState : GenericState
{
    private readonly List<(ClickHandler Slot, Action<SceneObject?> Handler)> bound = new();

    protected bool ignoreEvents;

    public virtual void OnBack()
    {
    }

    /// <summary>Whether the arrows, Tab and Enter move between and press the screen's buttons.</summary>
    public virtual bool UsesFocusNavigation => true;

    /// <summary>The button the controller's Start presses, where the screen has one (screens that read Start themselves have none).</summary>
    public virtual SceneObject? MainAction => null;

    /// <summary>Where the keyboard's focus starts on this screen; null for its first button in reading order.</summary>
    public virtual SceneObject? FirstFocus => null;

    /// <summary>The game is about to quit: a screen with a level in play saves it.</summary>
    public virtual void OnQuitting()
    {
    }

    /// <summary>The sound was switched from elsewhere (the M key): a screen that shows it shows it again.</summary>
    public virtual void OnSoundChanged()
    {
    }

    /// <summary>The window lost the focus or was minimised.</summary>
    public virtual void OnFocusLost()
    {
    }

    /// <summary>What a click on any of the screen's buttons sounds like; keys make no sound.</summary>
    protected void PlayButtonSound() => Sounds.PlaySound("Button");

    /// <summary>
    /// The start of a handler that leaves the screen: false when the screen is already being left;
    /// otherwise the click sounds if <paramref name="withSound"/> (a key presses no button and makes
    /// none) and the screen ignores whatever comes after.
    /// </summary>
    protected bool BeginLeaving(bool withSound)
    {
        if (ignoreEvents)
        {
            return false;
        }

        if (withSound)
        {
            PlayButtonSound();
        }

        ignoreEvents = true;
        return true;
    }

    /// <summary>Leaves the screen for the one <paramref name="next"/> makes, once.</summary>
    protected void Leave(bool withSound, Func<GameState> next)
    {
        if (BeginLeaving(withSound))
        {
            MainModel.Instance!.SetState(next());
        }
    }

    /// <summary>Puts a handler in the button's click slot, to be cleared when the screen is left.</summary>
    protected void Bind(SceneObject button, Action<SceneObject?> handler)
    {
        var slot = button.GetComponent<ClickHandler>() ?? throw new InvalidOperationException(button.Name + " has no click slot");

        // A handler of its own, so that it is told apart from the same handler bound by another screen.
        Action<SceneObject?> own = clicked => handler(clicked);
        slot.OnClick = own;
        bound.Add((slot, own));
    }

    /// <summary>The click slots the screen has filled and not let go.</summary>
    internal IEnumerable<ClickHandler> BoundSlots => bound.Select(b => b.Slot);

    /// <summary>Empties the click slots this screen filled, where they still hold its handlers.</summary>
    internal void ReleaseBindings()
    {
        foreach (var (slot, handler) in bound)
        {
            if (ReferenceEquals(slot.OnClick, handler))
            {
                slot.OnClick = null;
            }
        }

        bound.Clear();
    }
}

namespace Gemfall.Common;

/// <summary>
/// Base of the screen, touch-input and item state machines. Owners keep their current state in one
/// field and change it only through <see cref="SwitchState{T}"/>.
/// </summary>
public abstract class GenericState
{
    public static readonly GenericState Idle = new IdleSubState();

    public virtual void Initialize() { }

    public virtual void PostInitialize() { }

    public virtual void Update(float deltaTime) { }

    public virtual void Destroy() { }

    /// <summary>
    /// The new state is stored first so the owner already reports it while the old one is torn down:
    /// new.Initialize, old.Destroy, new.PostInitialize.
    /// </summary>
    public static void SwitchState<T>(ref T? stateField, T? newState) where T : GenericState
    {
        var old = stateField;
        stateField = newState;
        newState?.Initialize();
        old?.Destroy();
        newState?.PostInitialize();
    }

    public sealed class IdleSubState : GenericState
    {
    }
}

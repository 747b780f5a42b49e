namespace Gemfall.Model;

/// <summary>
/// Something the board ticks although it sits in no cell. It keeps the list node that appending
/// returned and unlinks itself through it.
/// </summary>
public interface IUpdateItem
{
    void Update(float deltaTime);

    /// <summary>Gives back the object's views and unlinks it; called when the level ends.</summary>
    void Cleanup();
}

namespace Gemfall.Runtime;

/// <summary>The two things the player can silence or turn up: the sound effects and the music.</summary>
public enum SoundKind
{
    Effects,
    Music,
}

using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>
/// One row of the sound table: the id the game asks for, the throttling group it shares with others,
/// the clip it plays and how long (seconds) it keeps its group closed once it starts; 0 or less
/// closes nothing.
/// </summary>
public sealed class SoundBinding
{
    public string Id = "";
    public string Group = "";
    public AudioClip Clip = null!;
    public float Delay;
}

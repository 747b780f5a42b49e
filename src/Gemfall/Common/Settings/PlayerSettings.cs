namespace Gemfall.Common;

/// <summary>
/// The desktop's own preferences, kept beside the window's in the settings file and never in the save:
/// how loud the sounds and the music play, the language picked (null: the system's), whether
/// motion is kept small, and which first-sight notes the player has had.
/// </summary>
public sealed class PlayerSettings
{
    public float SoundVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    public string? Language { get; set; }

    public bool ReducedMotion { get; set; }

    /// <summary>The house card's tip to show next, so that the tips go on where the last run stopped.</summary>
    public int HouseTip { get; set; }

    /// <summary>The ids of the board's first-sight notes already shown, so that each shows once.</summary>
    public HashSet<string> SeenNotes { get; set; } = [];

    /// <summary>Volumes brought into 0..1; a language the game does not have counts as none picked.</summary>
    public PlayerSettings Checked(IEnumerable<string> languages) => new()
    {
        SoundVolume = Volume(SoundVolume),
        MusicVolume = Volume(MusicVolume),
        Language = Language is not null && languages.Contains(Language) ? Language : null,
        ReducedMotion = ReducedMotion,
        HouseTip = Math.Max(0, HouseTip),
        SeenNotes = [.. (SeenNotes ?? []).Where(id => !string.IsNullOrEmpty(id))],
    };

    private static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}

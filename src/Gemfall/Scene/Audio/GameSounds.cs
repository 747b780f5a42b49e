using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>Every sound effect by its clip name, and the background music, synthesised at once.</summary>
public sealed class GameSounds
{
    public const string MusicName = "NightTune";

    private GameSounds(IReadOnlyDictionary<string, AudioClip> clips, AudioClip music)
    {
        Clips = clips;
        Music = music;
    }

    public IReadOnlyDictionary<string, AudioClip> Clips { get; }

    public AudioClip Music { get; }

    public static GameSounds Create()
    {
        var clips = SoundRecipes.All.ToDictionary(r => r.Key, r => Clip(r.Key, r.Value()));
        return new GameSounds(clips, Clip(MusicName, NightTune.Compose()));
    }

    private static AudioClip Clip(string name, SampleBuffer buffer) => new(name, buffer.Samples, buffer.SampleRate);
}

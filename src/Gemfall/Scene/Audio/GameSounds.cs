using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>Every sound effect by its clip name, and the background music, synthesised at once (or read back from the cache).</summary>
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

    /// <summary>Makes every sound, or takes it from the cache where it has it.</summary>
    public static GameSounds Create(StartupCache? cache = null)
    {
        AudioClip Make(string name, Func<SampleBuffer> recipe) =>
            cache is null ? Clip(name, recipe()) : cache.GetOrMake(name, () => Clip(name, recipe()));

        var clips = SoundRecipes.All.ToDictionary(r => r.Key, r => Make(r.Key, r.Value));
        var music = Make(MusicName, NightTune.Compose);
        cache?.RemoveUnused();
        return new GameSounds(clips, music);
    }

    private static AudioClip Clip(string name, SampleBuffer buffer) => new(name, buffer.Samples, buffer.SampleRate);
}

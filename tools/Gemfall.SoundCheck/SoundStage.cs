using Gemfall.Engine;
using Gemfall.Runtime;
using Gemfall.Scene;

namespace Gemfall.SoundCheck;

/// <summary>
/// The game's own sounds, sound table and mix stage, played offline: a clip, the music or a pile-up
/// goes through a fresh <see cref="Mixer"/> at the volumes the sound player uses, and comes back as
/// the samples the sound card would get.
/// </summary>
public sealed class SoundStage
{
    private SoundStage(GameSounds sounds, IReadOnlyDictionary<string, SoundBinding> table)
    {
        Sounds = sounds;
        Table = table;
    }

    public GameSounds Sounds { get; }

    public IReadOnlyDictionary<string, SoundBinding> Table { get; }

    public static SoundStage Load()
    {
        var content = GameContent.Load(ContentFile.DefaultDirectory);
        var sounds = GameBootstrap.GameSounds;
        var table = SoundLoader.Load(ContentFile.DefaultDirectory, content.ItemSetup, sounds.Clips);
        return new SoundStage(sounds, table.ToDictionary(b => b.Id));
    }

    /// <summary>One effect on its own, as long as the clip.</summary>
    public float[] Clip(AudioClip clip)
    {
        var mixer = new Mixer();
        mixer.PlayOneShot(new AudioSource(), clip, 1f);
        return Render(mixer, Mixer.Latency + (int)Math.Ceiling(clip.Length * Mixer.SampleRate))[Mixer.Latency..];
    }

    /// <summary>One turn of the music loop as played, taken after a first turn so it starts mid-flow.</summary>
    public float[] MusicLoop()
    {
        var mixer = new Mixer();
        mixer.PlayLooping(new AudioSource(), Sounds.Music, Runtime.Sounds.MusicVolume);
        var loop = (int)Math.Round(Sounds.Music.Length * Mixer.SampleRate);
        Render(mixer, loop);
        return Render(mixer, loop);
    }

    /// <summary>
    /// The pile-up as one play of it, its timing drawn from <paramref name="seed"/>; each sound is
    /// throttled by its group as the sound player throttles it. Under music, the music has been
    /// playing for a while.
    /// </summary>
    public float[] PileUp(PileUp pileUp, int seed) => PileUp(pileUp, seed, out _);

    /// <inheritdoc cref="PileUp(SoundCheck.PileUp, int)"/>
    /// <param name="limiterGain">The deepest the limiter had to cut, as a gain.</param>
    public float[] PileUp(PileUp pileUp, int seed, out float limiterGain)
    {
        var random = new Random(seed);
        var mixer = new Mixer();
        if (pileUp.WithMusic)
        {
            mixer.PlayLooping(new AudioSource(), Sounds.Music, Runtime.Sounds.MusicVolume);
            Render(mixer, random.Next((int)(Sounds.Music.Length * Mixer.SampleRate)));
        }

        var effects = new AudioSource();
        var cues = pileUp.Script(random).OrderBy(c => c.Time).ToList();
        var end = cues.Max(c => c.Time + Table[c.Id].Clip.Length);
        var output = new float[(int)Math.Ceiling(end * Mixer.SampleRate)];
        var groupOpensAt = new Dictionary<string, double>();
        var done = 0;
        foreach (var cue in cues)
        {
            var binding = Table[cue.Id];
            if (groupOpensAt.GetValueOrDefault(binding.Group) > cue.Time)
            {
                continue;
            }

            var at = Math.Min(output.Length, (int)(cue.Time * Mixer.SampleRate));
            mixer.Render(output.AsSpan(done, at - done));
            done = at;
            mixer.PlayOneShot(effects, binding.Clip, 1f);
            if (binding.Delay > 0)
            {
                groupOpensAt[binding.Group] = cue.Time + binding.Delay;
            }
        }

        mixer.Render(output.AsSpan(done));
        limiterGain = mixer.LowestLimiterGain;
        return output;
    }

    private static float[] Render(Mixer mixer, int count)
    {
        var output = new float[count];
        mixer.Render(output);
        return output;
    }
}

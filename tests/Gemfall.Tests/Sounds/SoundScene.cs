using Gemfall.Engine;
using Gemfall.GameModel;
using Gemfall.GameSerializer;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;
using SoundPlayer = Gemfall.Runtime.Sounds;

namespace Gemfall.Tests.Sounds;

/// <summary>
/// The real scene with a fresh store, one fixed step per frame (the frame lasts exactly the fixed
/// step, so no time is left over), and what the sound player sends to the recording device.
/// </summary>
internal sealed class SoundScene : IDisposable
{
    public SoundScene()
    {
        Game = new GameHarness(timeStep: Time.FixedDeltaTime);
        Persistence.Reset();
    }

    public GameHarness Game { get; }

    public SoundPlayer Player => Game.Root.Sounds;

    public PlayerData Settings => Persistence.Database.Player!;

    /// <summary>The clips played as effects, in order.</summary>
    public IEnumerable<RecordingAudioDevice.Played> Effects => History.Where(p => p.Source == "Sound Effects");

    /// <summary>Each time the music was started from its beginning.</summary>
    public IEnumerable<RecordingAudioDevice.Played> MusicStarts => History.Where(p => p.Source == "Music");

    public bool MusicPlaying => Game.Host.Root.GetComponentsInChildren<AudioSource>().Single(s => s.SceneObject.Name == "Music").IsPlaying;

    private List<RecordingAudioDevice.Played> History => Game.Backend.RecordingAudio.History;

    /// <summary>
    /// Replaces the shipped table before the first frame with rows of (id, group, delay), each
    /// playing a clip named after its id.
    /// </summary>
    public void UseTable(params (string Id, string Group, float Delay)[] rows) =>
        Player.SoundBinding = rows.Select(r => new SoundBinding { Id = r.Id, Group = r.Group, Delay = r.Delay, Clip = new AudioClip(r.Id, [0.5f], 44100) }).ToArray();

    /// <summary>Runs this many frames, each with exactly one fixed step.</summary>
    public void Steps(int count) => Game.RunFrames(count);

    /// <summary>Runs a frame half a fixed step long: the first of two has no fixed step, the second one.</summary>
    public void HalfStep()
    {
        Game.Backend.TimeStep = Time.FixedDeltaTime / 2f;
        Game.RunFrames(1);
        Game.Backend.TimeStep = Time.FixedDeltaTime;
    }

    public string[] PlayedIds() => Effects.Select(p => p.Clip).ToArray();

    public void Dispose() => Game.Dispose();
}

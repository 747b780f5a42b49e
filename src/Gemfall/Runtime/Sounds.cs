using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameModel;
using Gemfall.GameSerializer;

namespace Gemfall.Runtime;

/// <summary>
/// Plays the game's sound effects by id and its background music. Things to be aware of: a burst of
/// equal events plays once, because a sound closes its group for its delay and only the fixed steps
/// open it again; the player's music and sound switches are polled at each fixed step, so the menu
/// never has to tell us; until the first frame has started the component, every request is ignored.
/// </summary>
public sealed class Sounds : Component
{
    public const float MusicVolume = 0.5f;
    public const float MusicFadeSeconds = 1f;

    /// <summary>The binding table, set up with the scene.</summary>
    public SoundBinding[] SoundBinding = [];

    /// <summary>The background music, set up with the scene.</summary>
    public AudioClip Music = null!;

    /// <summary>The table by id; filled when the component starts.</summary>
    public readonly Dictionary<string, SoundBinding> SoundMap = new();

    private static Sounds? instance;

    /// <summary>Seconds until each group opens again; a group is closed while its value is above 0.</summary>
    private readonly Dictionary<string, float> delayMap = new();

    private readonly List<string> groups = new();

    // Ids asked for without a binding, each warned about once.
    private readonly HashSet<string> unboundIds = new();

    private PlayerData? playerModel;
    private bool musicOn;
    private bool soundOn;
    private AudioSource? musicSource;
    private AudioSource? soundSource;

    /// <summary>Plays the effect bound to <paramref name="id"/>; a null or empty id plays nothing.</summary>
    public static void PlaySound(string? id)
    {
        if (!string.IsNullOrEmpty(id))
        {
            instance?.DoPlaySound(id);
        }
    }

    /// <summary>Plays the given binding, throttled by its group like any other.</summary>
    public static void PlaySound(SoundBinding sb) => instance?.DoPlaySound(sb);

    public override void Start()
    {
        foreach (var binding in SoundBinding)
        {
            SoundMap[binding.Id] = binding;
            OpenGroup(binding.Group);
        }

        playerModel = CurrentPlayer();
        soundOn = playerModel.SoundOn;
        soundSource = Source("Sound Effects", EffectsVolume);

        musicOn = playerModel.MusicOn;
        musicSource = Source("Music", MusicLevel);
        musicSource.Priority = 0;
        musicSource.Clip = Music;
        musicSource.Loop = true;
        if (musicOn)
        {
            musicSource.Play();
        }

        instance = this;
    }

    public override void FixedUpdate()
    {
        if (soundSource is null || musicSource is null)
        {
            return;
        }

        // A reloaded database brings a new player.
        playerModel = CurrentPlayer();

        if (playerModel.MusicOn != musicOn)
        {
            musicOn = playerModel.MusicOn;
            if (musicOn)
            {
                musicSource.Play();
            }
            else
            {
                musicSource.Stop();
            }
        }

        soundOn = playerModel.SoundOn;
        var volume = EffectsVolume;
        if (soundSource.Volume != volume)
        {
            soundSource.Volume = volume;
        }

        var step = Time.FixedDeltaTime;
        foreach (var group in groups)
        {
            delayMap[group] -= step;
        }
    }

    /// <summary>While set, the music fades out over a second, and back in once it is cleared.</summary>
    public bool MusicFaded { get; set; }

    public override void Update()
    {
        if (musicSource is null)
        {
            return;
        }

        var target = MusicFaded ? 0f : MusicLevel;
        var step = Time.RealDeltaTime * MusicVolume / MusicFadeSeconds;
        var volume = musicSource.Volume;
        musicSource.Volume = volume < target ? MathF.Min(target, volume + step) : MathF.Max(target, volume - step);
    }

    /// <summary>The effects' volume: the settings' level while the sound is on, else silence.</summary>
    private float EffectsVolume => soundOn ? Settings.Current.SoundVolume : 0f;

    /// <summary>The music's level with the settings' volume applied.</summary>
    private static float MusicLevel => MusicVolume * Settings.Current.MusicVolume;

    public override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void DoPlaySound(string id)
    {
        if (SoundMap.TryGetValue(id, out var binding))
        {
            DoPlaySound(binding);
        }
        else if (unboundIds.Add(id))
        {
            Log.Warning($"No sound is bound to the id \"{id}\"");
        }
    }

    private void DoPlaySound(SoundBinding sb)
    {
        // A binding from outside the table may bring a group of its own.
        OpenGroup(sb.Group);
        if (delayMap[sb.Group] > 0f)
        {
            return;
        }

        // With sound switched off the clip still starts, silently, and still closes its group. The volume
        // is taken now, so a move of the settings' slider is heard in the very click it makes.
        soundSource!.Volume = EffectsVolume;
        soundSource.PlayOneShot(sb.Clip);
        if (sb.Delay > 0f)
        {
            delayMap[sb.Group] = sb.Delay;
        }
    }

    private void OpenGroup(string group)
    {
        if (delayMap.TryAdd(group, 0f))
        {
            groups.Add(group);
        }
    }

    /// <summary>
    /// The store reads or makes the database on first use and fills in its player, so there is always
    /// a player to follow and nothing to wait for.
    /// </summary>
    private static PlayerData CurrentPlayer() => Persistence.Database.Player!;

    private AudioSource Source(string name, float volume)
    {
        var holder = new SceneObject(name, SceneObject);
        return holder.AddComponent(new AudioSource { Volume = volume });
    }
}

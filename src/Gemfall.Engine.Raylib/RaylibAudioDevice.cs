using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gemfall.Engine.Raylib;

/// <summary>
/// Sound through the machine's audio device. Short clips become sounds with a few aliases so one clip
/// can overlap itself; looping clips (the music) are streamed from an in-memory WAV. Without a device
/// it warns once and plays silently.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int VoicesPerClip = 4;
    private readonly Dictionary<AudioClip, ClipVoices> voices = new();
    private readonly Dictionary<AudioSource, Stream> streams = new();
    private readonly Dictionary<AudioSource, List<Sound>> shots = new();

    public RaylibAudioDevice()
    {
        RL.InitAudioDevice();
        IsAvailable = RL.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            Log.Warning("No audio device: the game plays silently");
        }
    }

    public bool IsAvailable { get; }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (!IsAvailable)
        {
            return;
        }

        var v = VoicesFor(clip);
        var sound = v.Next();
        RL.SetSoundVolume(sound, volume);
        RL.PlaySound(sound);

        // Remember what the source has in flight, so a change of its volume reaches those too.
        if (!shots.TryGetValue(source, out var playing))
        {
            playing = new List<Sound>();
            shots[source] = playing;
        }

        playing.RemoveAll(s => !RL.IsSoundPlaying(s));
        playing.Add(sound);
    }

    public void PlayLooping(AudioSource source, AudioClip clip, float volume)
    {
        if (!IsAvailable)
        {
            return;
        }

        Stop(source);
        var wav = WavEncoder.Encode(clip);
        var pinned = GC.AllocateArray<byte>(wav.Length, pinned: true);
        wav.CopyTo(pinned, 0);
        // The stream keeps reading the buffer it was given: it lives pinned as long as the stream.
        var music = RL.LoadMusicStreamFromMemory(".wav", pinned);
        music.Looping = true;
        RL.SetMusicVolume(music, volume);
        RL.PlayMusicStream(music);
        streams[source] = new Stream(music, pinned);
    }

    public void Stop(AudioSource source)
    {
        if (streams.Remove(source, out var stream))
        {
            RL.StopMusicStream(stream.Music);
            RL.UnloadMusicStream(stream.Music);
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (streams.TryGetValue(source, out var stream))
        {
            RL.SetMusicVolume(stream.Music, volume);
        }

        if (shots.TryGetValue(source, out var playing))
        {
            foreach (var sound in playing)
            {
                RL.SetSoundVolume(sound, volume);
            }
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        if (streams.TryGetValue(source, out var stream))
        {
            return RL.IsMusicStreamPlaying(stream.Music);
        }

        return shots.TryGetValue(source, out var playing) && playing.Exists(s => RL.IsSoundPlaying(s));
    }

    public void Update()
    {
        foreach (var stream in streams.Values)
        {
            RL.UpdateMusicStream(stream.Music);
        }
    }

    public void Dispose()
    {
        foreach (var source in streams.Keys.ToList())
        {
            Stop(source);
        }

        foreach (var v in voices.Values)
        {
            v.Unload();
        }

        voices.Clear();
        if (IsAvailable)
        {
            RL.CloseAudioDevice();
        }
    }

    private ClipVoices VoicesFor(AudioClip clip)
    {
        if (!voices.TryGetValue(clip, out var v))
        {
            v = new ClipVoices(LoadSound(clip));
            voices[clip] = v;
        }

        return v;
    }

    private static Sound LoadSound(AudioClip clip)
    {
        var count = clip.Samples.Length;
        var data = (short*)RL.MemAlloc((uint)(count * sizeof(short)));
        for (var i = 0; i < count; i++)
        {
            data[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        }

        var wave = new Wave
        {
            SampleCount = (uint)count,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        var sound = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        return sound;
    }

    private readonly record struct Stream(Music Music, byte[] Pinned);

    private sealed class ClipVoices
    {
        private readonly Sound[] sounds = new Sound[VoicesPerClip];
        private int next;

        public ClipVoices(Sound sound)
        {
            sounds[0] = sound;
            for (var i = 1; i < VoicesPerClip; i++)
            {
                sounds[i] = RL.LoadSoundAlias(sound);
            }
        }

        public Sound Next()
        {
            var s = sounds[next];
            next = (next + 1) % VoicesPerClip;
            return s;
        }

        public void Unload()
        {
            for (var i = 1; i < VoicesPerClip; i++)
            {
                RL.UnloadSoundAlias(sounds[i]);
            }

            RL.UnloadSound(sounds[0]);
        }
    }
}

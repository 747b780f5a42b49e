using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gemfall.Engine.Raylib;

/// <summary>
/// Sound through the machine's audio device: one mono stream that the card's thread fills from the
/// engine's <see cref="Mixer"/>, so every clip and the music pass its bus and limiter on the way.
/// Without a device it warns once and plays silently.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    // About 12 ms a buffer: a button answers at once, and the card's thread has time to spare.
    private const int FramesPerBuffer = 512;

    // The card's thread calls back into a static function; there is one device per process.
    private static Mixer? streaming;

    private readonly Mixer mixer = new();
    private readonly Task<bool> opening;
    private AudioStream stream;
    private bool? available;

    /// <summary>
    /// Finding the sound card can take the sound system a good while (it probes its devices), so it
    /// is done on a worker thread while start-up goes on; the first question for the device waits
    /// for its answer, by which time it has long come.
    /// </summary>
    public RaylibAudioDevice() => opening = Task.Run(Open);

    public bool IsAvailable => available ??= Answer();

    // Without a device nothing would ever play the mix through and let its voices end: sounds are dropped.
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (IsAvailable)
        {
            mixer.PlayOneShot(source, clip, volume);
        }
    }

    public void PlayLooping(AudioSource source, AudioClip clip, float volume)
    {
        if (IsAvailable)
        {
            mixer.PlayLooping(source, clip, volume);
        }
    }

    public void Stop(AudioSource source) => mixer.Stop(source);

    public void SetVolume(AudioSource source, float volume) => mixer.SetVolume(source, volume);

    public bool IsPlaying(AudioSource source) => mixer.IsPlaying(source);

    /// <summary>The card's thread pulls the mix by itself; nothing to do per frame.</summary>
    public void Update() { }

    public void Dispose()
    {
        if (!IsAvailable)
        {
            return;
        }

        RL.StopAudioStream(stream);
        RL.UnloadAudioStream(stream);
        streaming = null;
        RL.CloseAudioDevice();
    }

    private bool Open()
    {
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            return false;
        }

        RL.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        stream = RL.LoadAudioStream(Mixer.SampleRate, 32, 1);
        streaming = mixer;
        RL.SetAudioStreamCallback(stream, &Fill);
        RL.PlayAudioStream(stream);
        return true;
    }

    private bool Answer()
    {
        var ready = opening.GetAwaiter().GetResult();
        if (!ready)
        {
            Log.Warning("No audio device: the game plays silently");
        }

        return ready;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (streaming is { } m)
        {
            m.Render(output);
        }
        else
        {
            output.Clear();
        }
    }
}

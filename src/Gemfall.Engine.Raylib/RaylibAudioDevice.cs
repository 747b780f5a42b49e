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
    private readonly AudioStream stream;

    public RaylibAudioDevice()
    {
        RL.InitAudioDevice();
        IsAvailable = RL.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            Log.Warning("No audio device: the game plays silently");
            return;
        }

        RL.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        stream = RL.LoadAudioStream(Mixer.SampleRate, 32, 1);
        streaming = mixer;
        RL.SetAudioStreamCallback(stream, &Fill);
        RL.PlayAudioStream(stream);
    }

    public bool IsAvailable { get; }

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

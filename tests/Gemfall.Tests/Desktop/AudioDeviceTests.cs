using Gemfall.Engine;
using Gemfall.Engine.Raylib;

namespace Gemfall.Tests.Desktop;

/// <summary>The sound card's device where the machine has none, as on this one and in CI.</summary>
public class AudioDeviceTests
{
    [Fact]
    public void Without_a_sound_card_sounds_are_dropped_and_nothing_is_left_playing()
    {
        using var device = new RaylibAudioDevice();
        if (device.IsAvailable)
        {
            // A machine with a card plays the sounds; the mixer's own tests cover what it does with them.
            return;
        }

        var source = new AudioSource();
        var clip = new AudioClip("tone", new float[4410], Mixer.SampleRate);
        device.PlayLooping(source, clip, 1f);
        device.PlayOneShot(source, clip, 1f);

        Assert.False(device.IsPlaying(source));
    }
}

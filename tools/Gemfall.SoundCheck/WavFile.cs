using Gemfall.Engine;

namespace Gemfall.SoundCheck;

/// <summary>Writes mono samples as a 32-bit float WAV file, so overs stay visible in an editor.</summary>
public static class WavFile
{
    public static void Write(string path, float[] samples)
    {
        using var w = new BinaryWriter(File.Create(path));
        var dataBytes = samples.Length * sizeof(float);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)3);
        w.Write((short)1);
        w.Write(Mixer.SampleRate);
        w.Write(Mixer.SampleRate * sizeof(float));
        w.Write((short)sizeof(float));
        w.Write((short)32);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
        {
            w.Write(s);
        }
    }
}

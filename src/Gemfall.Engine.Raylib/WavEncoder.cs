/*
 * Fills an array of exactly the final size, a 44-byte header and then two bytes per sample,
 * through a writer over that same memory.
 */
namespace Gemfall.Engine.Raylib;

/// <summary>A clip as a 16-bit mono PCM WAV file in memory, for streaming.</summary>
internal static class WavEncoder
{
    public static byte[] Encode(AudioClip clip)
    {
        var samples = clip.Samples;
        var dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        using var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        // Counts what follows this field: the 44 header bytes less the first 8, plus the samples.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
        {
            // Clamped because louder samples would overflow a short.
            w.Write((short)(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        }

        return bytes;
    }
}

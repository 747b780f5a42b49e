namespace Gemfall.Scene;

/// <summary>Note names to frequencies on the equal-tempered scale, A4 = 440 Hz.</summary>
internal static class Pitch
{
    private static readonly string[] Letters = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>The frequency of a note written as a letter, an optional sharp and an octave: "A4", "G#3".</summary>
    public static float Of(string note) => OfMidi(Midi(note));

    public static float OfMidi(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static int Midi(string note)
    {
        var split = note.Length - 1;
        var letter = Array.IndexOf(Letters, note[..split]);
        if (letter < 0 || !char.IsAsciiDigit(note[split]))
        {
            throw new ArgumentException("Not a note: " + note, nameof(note));
        }

        return ((note[split] - '0' + 1) * 12) + letter;
    }

    /// <summary>The frequency a number of semitones above (or below) <paramref name="frequency"/>.</summary>
    public static float Shift(float frequency, float semitones) => frequency * MathF.Pow(2f, semitones / 12f);
}

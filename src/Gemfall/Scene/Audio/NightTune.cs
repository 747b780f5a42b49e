namespace Gemfall.Scene;

/// <summary>
/// The background music: a calm night-time tune in A minor at 80 beats a minute, twelve bars of
/// 4/4 (36 seconds) that loop without a seam. A soft pad holds each bar's chord, a plucked
/// arpeggio walks through it, the bass gives root and fifth, and a flute-like melody with an echo
/// sings over the top.
/// </summary>
internal static class NightTune
{
    // The tune is soft and low; half the effects' rate keeps it small and quick to make.
    public const int SampleRate = 22050;

    private const float Beat = 60f / 80f;
    private const int BeatsPerBar = 4;
    private const float Bar = Beat * BeatsPerBar;

    /// <summary>Each bar's bass root and chord voicing: Am F C G | Am F Dm E | F G Am E.</summary>
    private static readonly (string Root, string[] Chord)[] Bars =
    [
        ("A2", ["A3", "C4", "E4"]), ("F2", ["F3", "A3", "C4"]), ("C3", ["G3", "C4", "E4"]), ("G2", ["G3", "B3", "D4"]),
        ("A2", ["A3", "C4", "E4"]), ("F2", ["A3", "C4", "F4"]), ("D3", ["A3", "D4", "F4"]), ("E2", ["G#3", "B3", "E4"]),
        ("F2", ["A3", "C4", "F4"]), ("G2", ["B3", "D4", "G4"]), ("A2", ["A3", "C4", "E4"]), ("E2", ["G#3", "B3", "E4"]),
    ];

    /// <summary>The melody bar by bar, as note:beats ("r" rests); every bar adds up to four beats.</summary>
    private static readonly string[] Melody =
    [
        "A4:1 C5:1 E5:2",
        "F5:1.5 E5:0.5 C5:2",
        "E5:1 G5:1 E5:1 D5:1",
        "D5:3 r:1",
        "C5:1 E5:1 A5:1.5 G5:0.5",
        "A5:1 F5:1 C5:2",
        "D5:1 F5:1 A5:1 G5:1",
        "E5:2 G#4:1 B4:1",
        "C5:1.5 A4:0.5 F5:2",
        "D5:1.5 B4:0.5 G5:2",
        "E5:1 D5:0.5 C5:0.5 B4:1 C5:1",
        "B4:3 r:1",
    ];

    // The arpeggio's steps through chord tones 0..2 and the root an octave up (3), in eighths.
    private static readonly int[] ArpeggioSteps = [0, 1, 2, 3, 2, 1, 2, 1];

    public static float Length => Bars.Length * Bar;

    public static SampleBuffer Compose()
    {
        var b = new SampleBuffer(SampleRate, Length, loops: true);
        for (var i = 0; i < Bars.Length; i++)
        {
            var start = i * Bar;
            var chord = Bars[i].Chord.Select(Pitch.Of).ToArray();
            Pad(b, chord, start);
            Arpeggio(b, chord, start);
            Bass(b, Pitch.Of(Bars[i].Root), start);
            Sing(b, Melody[i], start);
        }

        b.Normalize(0.6f);
        return b;
    }

    /// <summary>Two slightly detuned triangles per chord tone, swelling in and fading into the next bar.</summary>
    private static void Pad(SampleBuffer b, float[] chord, float start)
    {
        var tone = Tone.Steady(Waveform.Triangle, 1f, start, Bar - 0.2f, new Envelope(0.8f, 1f, 0.6f, 1.4f), 0.18f);
        b.AddChord(tone, chord.Select(f => Pitch.Shift(f, -0.04f)).ToArray());
        b.AddChord(tone, chord.Select(f => Pitch.Shift(f, 0.04f)).ToArray());
    }

    private static void Arpeggio(SampleBuffer b, float[] chord, float start)
    {
        var eighth = Beat / 2f;
        for (var i = 0; i < ArpeggioSteps.Length; i++)
        {
            var step = ArpeggioSteps[i];
            var f = step < chord.Length ? chord[step] : chord[0] * 2f;
            b.Add(Tone.Steady(Waveform.Sine, f, start + (i * eighth), 0.5f, Envelope.Pluck(0.5f), i == 0 ? 0.09f : 0.06f));
        }
    }

    /// <summary>The root on the first beat and the fifth above it on the third, round and soft.</summary>
    private static void Bass(SampleBuffer b, float root, float start)
    {
        var envelope = new Envelope(0.03f, 0.9f, 0.45f, 0.35f);
        foreach (var (f, beat) in new[] { (root, 0), (Pitch.Shift(root, 7f), 2) })
        {
            var at = start + (beat * Beat);
            b.Add(Tone.Steady(Waveform.Sine, f, at, (2f * Beat) - 0.15f, envelope, 0.22f));
            b.Add(Tone.Steady(Waveform.Triangle, f * 2f, at, (2f * Beat) - 0.15f, envelope, 0.04f));
        }
    }

    private static void Sing(SampleBuffer b, string bar, float start)
    {
        var envelope = new Envelope(0.06f, 0.3f, 0.7f, 0.25f);
        var at = start;
        foreach (var token in bar.Split(' '))
        {
            var colon = token.IndexOf(':');
            var beats = float.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            var name = token[..colon];
            if (name != "r")
            {
                var tone = Tone.Steady(Waveform.Sine, Pitch.Of(name), at, (beats * Beat) - 0.08f, envelope, 0.2f) with { Vibrato = 0.12f };
                b.AddWithEcho(tone, Beat * 0.75f, 0.35f, 2);
                b.Add(tone with { Wave = Waveform.Triangle, Volume = 0.03f, Vibrato = 0f });
            }

            at += beats * Beat;
        }
    }
}

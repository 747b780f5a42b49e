using System.Globalization;

namespace Gemfall.Scene;

/// <summary>
/// The background music: a calm night-time tune in A minor at 80 beats a minute, 32 bars of 4/4
/// (96 seconds) that loop without a seam. Layers come and go by section, so an hour of play does not
/// wear it thin: a hushed opening of pad and bass, the arpeggio and melody coming in, a fuller middle
/// with bells over it, and a sparse close that settles down before the loop comes round.
/// </summary>
internal static class NightTune
{
    // The tune is soft and low; half the effects' rate keeps it small and quick to make.
    public const int SampleRate = 22050;

    private const float Beat = 60f / 80f;
    private const int BeatsPerBar = 4;
    private const float Bar = Beat * BeatsPerBar;

    /// <summary>Bars written one after another by one core while the tune is made.</summary>
    private const int RunBars = 4;

    /// <summary>The score bar by bar: bass root, chord voicing, melody as note:beats ("r" rests), and what plays.</summary>
    private static readonly Measure[] Score =
    [
        // Opening: pad alone, then the bass, then a soft arpeggio.
        new("A2", ["A3", "C4", "E4"], "", Layer.Pad),
        new("F2", ["F3", "A3", "C4"], "", Layer.Pad),
        new("C3", ["G3", "C4", "E4"], "", Layer.Pad | Layer.Bass),
        new("G2", ["G3", "B3", "D4"], "", Layer.Pad | Layer.Bass),
        new("A2", ["A3", "C4", "E4"], "", Layer.Pad | Layer.Bass | Layer.SoftArpeggio),
        new("F2", ["A3", "C4", "F4"], "", Layer.Pad | Layer.Bass | Layer.SoftArpeggio),
        new("D3", ["A3", "D4", "F4"], "", Layer.Pad | Layer.Bass | Layer.SoftArpeggio),
        new("E2", ["G#3", "B3", "E4"], "", Layer.Pad | Layer.Bass | Layer.SoftArpeggio),

        // The melody enters.
        new("A2", ["A3", "C4", "E4"], "A4:1 C5:1 E5:2", Layer.Song),
        new("F2", ["F3", "A3", "C4"], "F5:1.5 E5:0.5 C5:2", Layer.Song),
        new("C3", ["G3", "C4", "E4"], "E5:1 G5:1 E5:1 D5:1", Layer.Song),
        new("G2", ["G3", "B3", "D4"], "D5:3 r:1", Layer.Song),
        new("A2", ["A3", "C4", "E4"], "C5:1 E5:1 A5:1.5 G5:0.5", Layer.Song),
        new("F2", ["A3", "C4", "F4"], "A5:1 F5:1 C5:2", Layer.Song),
        new("D3", ["A3", "D4", "F4"], "D5:1 F5:1 A5:1 G5:1", Layer.Song),
        new("E2", ["G#3", "B3", "E4"], "E5:2 G#4:1 B4:1", Layer.Song),

        // The full middle: bells over the melody, the bass doubled an octave up.
        new("F2", ["A3", "C4", "F4"], "C5:1.5 A4:0.5 F5:2", Layer.Full),
        new("G2", ["B3", "D4", "G4"], "D5:1.5 B4:0.5 G5:2", Layer.Full),
        new("A2", ["A3", "C4", "E4"], "E5:1 D5:0.5 C5:0.5 B4:1 C5:1", Layer.Full),
        new("E2", ["G#3", "B3", "E4"], "B4:3 r:1", Layer.Full),
        new("F2", ["A3", "C4", "F4"], "A5:1 G5:1 F5:1 E5:1", Layer.Full),
        new("G2", ["B3", "D4", "G4"], "D5:1 E5:1 G5:2", Layer.Full),
        new("A2", ["A3", "C4", "E4"], "C5:1 E5:1 A5:1 C6:1", Layer.Full),
        new("E2", ["G#3", "B3", "E4"], "B5:2 G#5:1 E5:1", Layer.Full),

        // The close: pad and a few far-off notes, the bass coming back to lead round to the start.
        new("D3", ["A3", "D4", "F4"], "r:2 A4:2", Layer.Pad | Layer.Melody),
        new("A2", ["A3", "C4", "E4"], "C5:3 r:1", Layer.Pad | Layer.Melody),
        new("F2", ["A3", "C4", "F4"], "r:2 F4:1 A4:1", Layer.Pad | Layer.Melody),
        new("E2", ["G#3", "B3", "E4"], "G#4:3 r:1", Layer.Pad | Layer.Melody),
        new("D3", ["A3", "D4", "F4"], "", Layer.Pad | Layer.Bass | Layer.SoftArpeggio),
        new("A2", ["A3", "C4", "E4"], "E5:2 C5:2", Layer.Pad | Layer.Bass | Layer.Melody),
        new("E2", ["G#3", "B3", "E4"], "B4:3 r:1", Layer.Pad | Layer.Bass | Layer.Melody),

        // The last bar fades out within itself, so the loop's start is not played over.
        new("E2", ["G#3", "B3", "E4"], "", Layer.Pad | Layer.LastBar),
    ];

    // The arpeggio's steps through chord tones 0..2 and the root an octave up (3), in eighths.
    private static readonly int[] ArpeggioSteps = [0, 1, 2, 3, 2, 1, 2, 1];

    [Flags]
    private enum Layer
    {
        Pad = 1,
        Bass = 2,
        SoftArpeggio = 4,
        Arpeggio = 8,
        Melody = 16,
        Bells = 32,
        HighBass = 64,
        LastBar = 128,
        Song = Pad | Bass | Arpeggio | Melody,
        Full = Song | Bells | HighBass,
    }

    public static float Length => Score.Length * Bar;

    public static SampleBuffer Compose()
    {
        var b = new SampleBuffer(SampleRate, Length, loops: true);

        // Runs of bars are written side by side. A run's notes ring on into the next run but never
        // past it (the longest tail, a held melody note and its echoes, is well under a run), so the
        // even runs go first, then the odd ones, and no two runs write the same samples at once; with
        // an odd number of runs the last, whose tail wraps round into the first, goes on its own.
        var runs = (Score.Length + RunBars - 1) / RunBars;
        for (var turn = 0; turn < 3; turn++)
        {
            Parallel.For(0, runs, run =>
            {
                var runTurn = runs % 2 == 1 && run == runs - 1 ? 2 : run % 2;
                if (runTurn != turn)
                {
                    return;
                }

                for (var i = run * RunBars; i < Math.Min(Score.Length, (run + 1) * RunBars); i++)
                {
                    AddBar(b, i);
                }
            });
        }

        // A few crests, where melody, echo and bass meet, stand 4 dB over the rest of the tune; held
        // down, they leave the effects room over the music.
        b.Normalize(0.95f);
        b.LimitPeaks(0.6f, 0.4f);
        return b;
    }

    /// <summary>The notes of bar <paramref name="i"/> of the score.</summary>
    private static void AddBar(SampleBuffer b, int i)
    {
        var (root, voicing, melody, layers) = Score[i];
        var start = i * Bar;
        var chord = voicing.Select(Pitch.Of).ToArray();
        Pad(b, chord, start, layers.HasFlag(Layer.LastBar));
        if (layers.HasFlag(Layer.Bass))
        {
            Bass(b, Pitch.Of(root), start, layers.HasFlag(Layer.HighBass) ? 0.08f : 0.04f);
        }

        if (layers.HasFlag(Layer.Arpeggio) || layers.HasFlag(Layer.SoftArpeggio))
        {
            Arpeggio(b, chord, start, layers.HasFlag(Layer.Arpeggio) ? 1f : 0.6f);
        }

        if (layers.HasFlag(Layer.Bells))
        {
            Bells(b, chord, start);
        }

        if (layers.HasFlag(Layer.Melody))
        {
            Sing(b, melody, start);
        }
    }

    /// <summary>Two slightly detuned triangles per chord tone, swelling in and fading into the next bar.</summary>
    private static void Pad(SampleBuffer b, float[] chord, float start, bool last)
    {
        var envelope = last ? new Envelope(0.8f, 1f, 0.6f, 0.9f) : new Envelope(0.8f, 1f, 0.6f, 1.4f);
        var tone = Tone.Steady(Waveform.Triangle, 1f, start, last ? Bar - 1f : Bar - 0.2f, envelope, 0.18f);
        b.AddChord(tone, chord.Select(f => Pitch.Shift(f, -0.04f)).ToArray());
        b.AddChord(tone, chord.Select(f => Pitch.Shift(f, 0.04f)).ToArray());
    }

    private static void Arpeggio(SampleBuffer b, float[] chord, float start, float level)
    {
        var eighth = Beat / 2f;
        for (var i = 0; i < ArpeggioSteps.Length; i++)
        {
            var step = ArpeggioSteps[i];
            var f = step < chord.Length ? chord[step] : chord[0] * 2f;
            b.Add(Tone.Steady(Waveform.Sine, f, start + (i * eighth), 0.5f, Envelope.Pluck(0.5f), level * (i == 0 ? 0.09f : 0.06f)));
        }
    }

    /// <summary>The root on the first beat and the fifth above it on the third, round and soft.</summary>
    private static void Bass(SampleBuffer b, float root, float start, float overtone)
    {
        var envelope = new Envelope(0.03f, 0.9f, 0.45f, 0.35f);
        foreach (var (f, beat) in new[] { (root, 0), (Pitch.Shift(root, 7f), 2) })
        {
            var at = start + (beat * Beat);
            b.Add(Tone.Steady(Waveform.Sine, f, at, (2f * Beat) - 0.15f, envelope, 0.22f));
            b.Add(Tone.Steady(Waveform.Triangle, f * 2f, at, (2f * Beat) - 0.15f, envelope, overtone));
        }
    }

    /// <summary>High chord tones struck on the off-beats, two octaves over the pad.</summary>
    private static void Bells(SampleBuffer b, float[] chord, float start)
    {
        for (var beat = 0; beat < BeatsPerBar; beat++)
        {
            var f = chord[(beat + 1) % chord.Length] * 4f;
            b.Add(Tone.Steady(Waveform.Sine, f, start + ((beat + 0.5f) * Beat), 0.6f, Envelope.Pluck(0.6f), 0.035f));
        }
    }

    private static void Sing(SampleBuffer b, string bar, float start)
    {
        var envelope = new Envelope(0.06f, 0.3f, 0.7f, 0.25f);
        var at = start;
        foreach (var token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':');
            var beats = float.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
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

    private readonly record struct Measure(string Root, string[] Chord, string Melody, Layer Layers);
}

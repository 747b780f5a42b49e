using static Gemfall.Scene.Waveform;

namespace Gemfall.Scene;

/// <summary>
/// The game's sound effects, each made from a few tones. The sound table (sounds.json) names them as
/// clips. Each is made with room under full scale, which the mix's bus gain takes up; each keeps its
/// body between 300 Hz and 3 kHz, where a phone or laptop speaker plays, and little hiss above 8 kHz.
/// The ones heard all the time (swaps, landings, wipes, buttons) sit a few decibels under the music,
/// the golems and the win sequence above it.
/// </summary>
internal static class SoundRecipes
{
    public const int SampleRate = 44100;

    /// <summary>Every effect by the clip name the sound table uses.</summary>
    public static readonly IReadOnlyDictionary<string, Func<SampleBuffer>> All = new Dictionary<string, Func<SampleBuffer>>
    {
        ["SoftClick"] = SoftClick,
        ["GemLand"] = GemLand,
        ["GemPop"] = GemPop,
        ["SwipeUp"] = SwipeUp,
        ["SwipeDown"] = SwipeDown,
        ["ComboChime"] = ComboChime,
        ["Prism"] = Prism,
        ["ColumnSweep"] = ColumnSweep,
        ["RowSweep"] = RowSweep,
        ["Boom"] = Boom,
        ["Splat"] = Splat,
        ["Chitter"] = Chitter,
        ["IceCrack"] = IceCrack,
        ["LockClank"] = LockClank,
        ["LockClink"] = LockClink,
        ["BoneRattle"] = BoneRattle,
        ["Flutter"] = Flutter,
        ["Sparkle"] = Sparkle,
        ["EclipseSwell"] = EclipseSwell,
        ["ConvertRise"] = ConvertRise,
        ["StarChime"] = StarChime,
        ["GolemRumble"] = GolemRumble,
        ["GolemSurge"] = GolemSurge,
    };

    /// <summary>A button: a short round blip falling a little.</summary>
    private static SampleBuffer SoftClick()
    {
        var b = new SampleBuffer(SampleRate, 0.1f);
        var blip = new Envelope(0.003f, 0.03f, 0.7f, 0.04f);
        b.Add(new Tone(Sine, 1320f, 990f, 0f, 0.05f, blip, 0.6f));
        b.Add(new Tone(Triangle, 660f, 495f, 0f, 0.05f, blip, 0.25f));
        b.LowPass(6000f);
        b.Normalize(0.3f);
        return b;
    }

    /// <summary>Gems landing: a short wooden tap, well above the music's bass and pad so as not to blur into them.</summary>
    private static SampleBuffer GemLand()
    {
        var b = new SampleBuffer(SampleRate, 0.12f);
        b.Add(new Tone(Sine, 880f, 700f, 0f, 0.05f, new Envelope(0.002f, 0.03f, 0.7f, 0.05f), 0.8f));
        b.Add(new Tone(Triangle, 1760f, 1400f, 0f, 0.02f, Envelope.Pluck(0.03f), 0.15f));
        b.Add(Tone.Steady(Noise, 2500f, 0f, 0.008f, Envelope.Pluck(0.01f), 0.15f));
        b.HighPass(200f);
        b.LowPass(6000f);
        b.Normalize(0.32f);
        return b;
    }

    /// <summary>A gem wiped by a match: a round bubble pop rising in pitch.</summary>
    private static SampleBuffer GemPop()
    {
        var b = new SampleBuffer(SampleRate, 0.15f);
        b.Add(new Tone(Sine, 520f, 1150f, 0f, 0.07f, new Envelope(0.004f, 0.05f, 0.7f, 0.05f), 0.7f));
        b.Add(new Tone(Triangle, 1040f, 2300f, 0f, 0.05f, Envelope.Pluck(0.05f), 0.1f));
        b.Normalize(0.25f);
        return b;
    }

    /// <summary>A swap starting: a rising tone with a soft brush of air around it.</summary>
    private static SampleBuffer SwipeUp()
    {
        var b = new SampleBuffer(SampleRate, 0.2f);
        b.Add(new Tone(Noise, 700f, 2800f, 0f, 0.13f, new Envelope(0.03f, 0.1f, 0.5f, 0.05f), 0.8f));
        b.Add(new Tone(Sine, 500f, 900f, 0f, 0.13f, new Envelope(0.02f, 0.1f, 0.6f, 0.05f), 0.5f));
        b.LowPass(3500f);
        b.LowPass(5000f);
        b.HighPass(250f);
        b.Normalize(0.25f);
        return b;
    }

    /// <summary>
    /// A swap going back: two soft notes stepping down a fourth, so a refused move is heard at once
    /// as something other than the swap's rising brush.
    /// </summary>
    private static SampleBuffer SwipeDown()
    {
        var b = new SampleBuffer(SampleRate, 0.26f);
        var note = new Envelope(0.006f, 0.06f, 0.7f, 0.05f);
        b.Add(Tone.Steady(Triangle, Pitch.Of("D5"), 0f, 0.07f, note, 0.5f));
        b.Add(Tone.Steady(Sine, Pitch.Of("D4"), 0f, 0.07f, note, 0.25f));
        b.Add(Tone.Steady(Triangle, Pitch.Of("A4"), 0.1f, 0.08f, note, 0.5f));
        b.Add(Tone.Steady(Sine, Pitch.Of("A3"), 0.1f, 0.08f, note, 0.25f));
        b.LowPass(4000f);
        b.Normalize(0.25f);
        return b;
    }

    /// <summary>A special gem made: a rising arpeggio of bells with an echo.</summary>
    private static SampleBuffer ComboChime()
    {
        var b = new SampleBuffer(SampleRate, 1f);
        string[] notes = ["C5", "E5", "G5", "C6"];
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * 0.06f;
            b.AddBell(Pitch.Of(notes[i]), start, 0.5f, 0.5f);
            b.AddBell(Pitch.Of(notes[i]), start + 0.13f, 0.4f, 0.15f);
        }

        b.Normalize(0.26f);
        return b;
    }

    /// <summary>The colour star: a shimmering major-seventh chord with a glassy rise over it.</summary>
    private static SampleBuffer Prism()
    {
        var b = new SampleBuffer(SampleRate, 1f);
        var chord = new[] { "C5", "E5", "G5", "B5" }.Select(Pitch.Of).ToArray();
        b.AddChord(Tone.Steady(Triangle, 1f, 0f, 0.7f, new Envelope(0.04f, 0.65f, 0f, 0.1f), 1f) with { Vibrato = 0.25f }, chord);

        b.Add(new Tone(Sine, 1000f, 3200f, 0.05f, 0.6f, new Envelope(0.2f, 0.4f, 0f, 0.1f), 0.2f));
        b.LowPass(6000f);
        b.Normalize(0.33f);
        return b;
    }

    /// <summary>A column cleared: a zap falling from top to bottom with a hiss behind it.</summary>
    private static SampleBuffer ColumnSweep()
    {
        var b = new SampleBuffer(SampleRate, 0.5f);
        b.Add(new Tone(Square, 1500f, 200f, 0f, 0.35f, new Envelope(0.005f, 0.3f, 0.2f, 0.1f), 0.25f));
        b.Add(new Tone(Noise, 6000f, 600f, 0f, 0.35f, new Envelope(0.005f, 0.33f, 0f, 0.05f), 0.8f));
        b.LowPass(3500f);
        b.Normalize(0.32f);
        return b;
    }

    /// <summary>A row cleared: a zap sweeping up, wavering as it crosses the board.</summary>
    private static SampleBuffer RowSweep()
    {
        var b = new SampleBuffer(SampleRate, 0.5f);
        b.Add(new Tone(Square, 240f, 1200f, 0f, 0.35f, new Envelope(0.01f, 0.3f, 0.2f, 0.1f), 0.22f) with { Vibrato = 1.5f });
        b.Add(new Tone(Noise, 700f, 5000f, 0f, 0.35f, new Envelope(0.02f, 0.31f, 0f, 0.06f), 0.8f));
        b.LowPass(3500f);
        b.Normalize(0.32f);
        return b;
    }

    /// <summary>
    /// Nine cells blasted: a thump with a crunch of debris over it; the crunch carries the blast on a
    /// small speaker, and next to nothing sounds below 40 Hz.
    /// </summary>
    private static SampleBuffer Boom()
    {
        var b = new SampleBuffer(SampleRate, 0.7f);
        b.Add(new Tone(Sine, 140f, 60f, 0f, 0.25f, new Envelope(0.01f, 0.35f, 0f, 0.1f), 0.3f));
        b.Add(new Tone(Saw, 180f, 90f, 0f, 0.25f, new Envelope(0.01f, 0.3f, 0f, 0.05f), 0.3f));
        b.Add(new Tone(Noise, 2200f, 500f, 0f, 0.3f, new Envelope(0.01f, 0.1f, 0.6f, 0.3f), 2.2f));
        b.HighPass(40f);
        b.HighPass(120f);
        b.LowPass(3500f);
        b.Normalize(0.34f);
        return b;
    }

    /// <summary>A spider bursting: a wet pop with a falling growl.</summary>
    private static SampleBuffer Splat()
    {
        var b = new SampleBuffer(SampleRate, 0.45f);
        b.Add(new Tone(Sine, 900f, 180f, 0f, 0.05f, Envelope.Pluck(0.06f), 0.5f));
        b.Add(new Tone(Saw, 300f, 90f, 0.01f, 0.22f, new Envelope(0.005f, 0.25f, 0f, 0.05f), 0.35f));
        b.Add(new Tone(Noise, 3000f, 400f, 0f, 0.25f, Envelope.Pluck(0.28f), 0.8f));
        b.LowPass(2500f);
        b.Normalize(0.3f);
        return b;
    }

    /// <summary>A spider blocked: a quick chitter of tiny clicks.</summary>
    private static SampleBuffer Chitter()
    {
        var b = new SampleBuffer(SampleRate, 0.3f);
        for (var i = 0; i < 6; i++)
        {
            var f = i % 2 == 0 ? 2200f : 2700f;
            b.Add(new Tone(Square, f, f * 0.8f, i * 0.04f, 0.015f, Envelope.Pluck(0.02f), 0.25f * (1f - (i * 0.1f))));
        }

        b.LowPass(5000f);
        b.Normalize(0.23f);
        return b;
    }

    /// <summary>Ice broken: a sharp crack, a few splinters after it and a glassy ring, bright but not hissing.</summary>
    private static SampleBuffer IceCrack()
    {
        var b = new SampleBuffer(SampleRate, 0.5f);
        b.Add(Tone.Steady(Noise, 5000f, 0f, 0.04f, Envelope.Pluck(0.04f), 1.4f));
        float[] splinters = [0.035f, 0.07f, 0.12f, 0.19f];
        for (var i = 0; i < splinters.Length; i++)
        {
            b.Add(Tone.Steady(Noise, 4000f, splinters[i], 0.012f, Envelope.Pluck(0.012f), 0.8f - (i * 0.15f)));
        }

        b.AddBell(Pitch.Of("E6"), 0.005f, 0.35f, 0.2f);
        b.AddBell(Pitch.Of("B5"), 0.02f, 0.3f, 0.14f);
        b.LowPass(5000f);
        b.LowPass(6000f);
        b.HighPass(700f);
        b.Normalize(0.3f);
        return b;
    }

    /// <summary>A lock opened: a metal clank and the click of its shackle.</summary>
    private static SampleBuffer LockClank()
    {
        var b = new SampleBuffer(SampleRate, 0.4f);
        b.AddBell(620f, 0f, 0.3f, 0.5f);
        b.Add(new Tone(Square, 310f, 280f, 0f, 0.02f, Envelope.Pluck(0.03f), 0.2f));
        b.Add(Tone.Steady(Noise, 5000f, 0.12f, 0.01f, Envelope.Pluck(0.012f), 0.6f));
        b.Add(new Tone(Sine, 1900f, 1500f, 0.12f, 0.02f, Envelope.Pluck(0.03f), 0.25f));
        b.LowPass(7000f);
        b.Normalize(0.33f);
        return b;
    }

    /// <summary>A lock that held against a clearer: two quick high clinks of metal, short and bright beside its opening's clank.</summary>
    private static SampleBuffer LockClink()
    {
        var b = new SampleBuffer(SampleRate, 0.3f);
        b.AddBell(1480f, 0f, 0.12f, 0.5f);
        b.AddBell(1870f, 0.075f, 0.1f, 0.38f);
        b.Add(Tone.Steady(Noise, 6500f, 0f, 0.006f, Envelope.Pluck(0.008f), 0.35f));
        b.Add(Tone.Steady(Noise, 6500f, 0.075f, 0.006f, Envelope.Pluck(0.008f), 0.25f));
        b.LowPass(9000f);
        b.Normalize(0.28f);
        return b;
    }

    /// <summary>A skull wiped: hollow bony knocks rattling to a stop.</summary>
    private static SampleBuffer BoneRattle()
    {
        var b = new SampleBuffer(SampleRate, 0.45f);
        float[] knocks = [0f, 0.05f, 0.09f, 0.14f, 0.2f, 0.27f];
        for (var i = 0; i < knocks.Length; i++)
        {
            var f = 1250f - (i * 70f);
            b.Add(new Tone(Triangle, f, f * 0.7f, knocks[i], 0.02f, Envelope.Pluck(0.03f), 0.6f * (1f - (i * 0.13f))));
        }

        b.Add(new Tone(Sine, 190f, 120f, 0f, 0.2f, Envelope.Pluck(0.22f), 0.35f));
        b.Normalize(0.32f);
        return b;
    }

    /// <summary>A butterfly taking off: soft wing beats under a light whistle.</summary>
    private static SampleBuffer Flutter()
    {
        var b = new SampleBuffer(SampleRate, 0.65f);
        for (var i = 0; i < 11; i++)
        {
            var arc = MathF.Sin(MathF.PI * (i + 0.5f) / 11f);
            b.Add(Tone.Steady(Noise, 1600f, i * 0.05f, 0.025f, new Envelope(0.008f, 0.02f, 0f, 0.01f), 1.2f * arc));
        }

        b.Add(new Tone(Sine, 900f, 1600f, 0.05f, 0.45f, new Envelope(0.1f, 0.35f, 0f, 0.08f), 0.1f) with { Vibrato = 0.4f });
        b.LowPass(3000f);
        b.LowPass(4000f);
        b.HighPass(200f);
        b.Normalize(0.30f);
        return b;
    }

    /// <summary>New props on the board: a light sparkle of bells climbing up.</summary>
    private static SampleBuffer Sparkle()
    {
        var b = new SampleBuffer(SampleRate, 0.8f);
        string[] notes = ["G5", "C6", "E6", "G6", "C7"];
        for (var i = 0; i < notes.Length; i++)
        {
            b.AddBell(Pitch.Of(notes[i]), i * 0.05f, 0.35f, 0.4f);
            b.AddBell(Pitch.Of(notes[i]), (i * 0.05f) + 0.16f, 0.3f, 0.12f);
        }

        b.Normalize(0.27f);
        return b;
    }

    /// <summary>The moon eclipsed on a win: a slow, dark swell of a minor chord, settling down a little.</summary>
    private static SampleBuffer EclipseSwell()
    {
        var b = new SampleBuffer(SampleRate, 2.6f);
        var chord = new[] { "A3", "E4", "A4", "C5", "E5" }.Select(Pitch.Of).ToArray();
        var sinking = new Tone(Triangle, 1f, 0.985f, 0f, 1.6f, new Envelope(0.9f, 0.6f, 0.7f, 0.9f), 1f);

        // A second voice a few cents sharp beats slowly against the first; a soft root an octave down
        // keeps it dark.
        b.AddChord(sinking, chord);
        b.AddChord(sinking, chord.Select(f => Pitch.Shift(f, 0.07f)).ToArray());
        b.Add(sinking with { From = Pitch.Of("A2"), To = Pitch.Of("A2") * 0.985f, Wave = Sine, Volume = 0.12f });

        b.AddBell(Pitch.Of("E5"), 0.9f, 1.2f, 0.15f);
        b.LowPass(2200f);
        b.Normalize(0.33f);
        return b;
    }

    /// <summary>A left-over move turned into a special gem: a quick rising shimmer ending on a ting.</summary>
    private static SampleBuffer ConvertRise()
    {
        var b = new SampleBuffer(SampleRate, 0.5f);
        b.Add(new Tone(Sine, 500f, 1500f, 0f, 0.25f, new Envelope(0.01f, 0.25f, 0.3f, 0.08f), 0.5f) with { Vibrato = 0.2f });
        b.Add(new Tone(Triangle, 250f, 750f, 0f, 0.25f, new Envelope(0.01f, 0.25f, 0.2f, 0.08f), 0.15f));
        b.AddBell(Pitch.Of("E6"), 0.22f, 0.25f, 0.3f);
        b.Normalize(0.30f);
        return b;
    }

    /// <summary>A star on the win panel: a bright two-note chime ringing out.</summary>
    private static SampleBuffer StarChime()
    {
        var b = new SampleBuffer(SampleRate, 1.3f);
        b.AddBell(Pitch.Of("E6"), 0f, 0.9f, 0.5f);
        b.AddBell(Pitch.Of("B6"), 0.04f, 0.85f, 0.35f);
        b.AddBell(Pitch.Of("E6"), 0.18f, 0.7f, 0.12f);
        b.AddBell(Pitch.Of("B6"), 0.22f, 0.6f, 0.08f);
        b.Add(Tone.Steady(Sine, Pitch.Of("E5"), 0f, 0.5f, new Envelope(0.01f, 0.5f, 0f, 0.2f), 0.15f));
        b.Normalize(0.37f);
        return b;
    }

    /// <summary>
    /// The gray golem firing: grinding stone. A growl and a grit of gravel give it its weight where a
    /// small speaker plays; the deep rumble under them is only felt, and next to nothing is left
    /// below 40 Hz.
    /// </summary>
    private static SampleBuffer GolemRumble()
    {
        var b = new SampleBuffer(SampleRate, 1.4f);
        var body = new Envelope(0.05f, 0.6f, 0.6f, 0.4f);
        b.Add(new Tone(Sine, 75f, 48f, 0f, 0.9f, body, 0.3f));
        b.Add(new Tone(Saw, 110f, 82f, 0f, 0.9f, body, 0.35f));
        b.Add(new Tone(Square, 165f, 123f, 0f, 0.9f, body, 0.08f));
        b.Add(new Tone(Noise, 1400f, 600f, 0f, 0.9f, new Envelope(0.08f, 0.5f, 0.5f, 0.45f), 2.4f));
        b.HighPass(40f);
        b.HighPass(150f);
        b.LowPass(2500f);
        b.Normalize(0.36f);
        return b;
    }

    /// <summary>The blue golem firing: the same weight of stone with a watery surge rising out of it.</summary>
    private static SampleBuffer GolemSurge()
    {
        var b = new SampleBuffer(SampleRate, 1.4f);
        var body = new Envelope(0.05f, 0.6f, 0.5f, 0.4f);
        b.Add(new Tone(Sine, 65f, 50f, 0f, 0.9f, body, 0.25f));
        b.Add(new Tone(Saw, 98f, 82f, 0f, 0.9f, body, 0.2f));
        b.Add(new Tone(Noise, 500f, 2200f, 0f, 0.9f, new Envelope(0.15f, 0.5f, 0.4f, 0.4f), 1.8f));
        b.Add(new Tone(Sine, 220f, 660f, 0.05f, 0.8f, new Envelope(0.2f, 0.5f, 0.3f, 0.35f), 0.3f) with { Vibrato = 0.5f });
        b.Add(new Tone(Sine, 222f, 666f, 0.05f, 0.8f, new Envelope(0.2f, 0.5f, 0.3f, 0.35f), 0.3f) with { Vibrato = 0.5f });
        b.HighPass(40f);
        b.HighPass(150f);
        b.LowPass(3000f);
        b.Normalize(0.33f);
        return b;
    }
}

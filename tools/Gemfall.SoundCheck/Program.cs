/*
 * Renders each clip, the music loop and each pile-up through one SoundStage, writes them as WAV
 * files and prints tables of their measurements. The command line only supplies the output
 * directory; Check does the work in two stages. First it renders and measures under a progress
 * display, collecting results in lists, then it prints them, along with a comparison of the two
 * swap sounds. Clips and music are rendered once, while a pile-up is played with several seeds and
 * only its worst play is kept.
 */
using System.CommandLine;
using System.Globalization;
using Gemfall.Engine;
using Gemfall.SoundCheck;
using Gemfall.SoundCheck.Measuring;
using Spectre.Console;

// Each pile-up is played with this many timings; the worst is reported and written out.
const int PileUpPlays = 16;

// A relative path, so the default folder lands under the current working directory.
var output = new Option<DirectoryInfo>("--out")
{
    Description = "Where the rendered WAV files go",
    DefaultValueFactory = _ => new DirectoryInfo("sound-check"),
};
var root = new RootCommand("Renders every sound, the music and the pile-ups of play through the game's mix stage, writes them as WAV and prints their loudness.") { output };
root.SetAction(parsed => Check(parsed.GetValue(output)!));
return root.Parse(args).Invoke();

static void Check(DirectoryInfo directory)
{
    // Must come before the first WAV is written; an existing directory is left as it is.
    directory.Create();
    if (Console.IsOutputRedirected)
    {
        // A log or a note keeps whole rows.
        AnsiConsole.Profile.Width = 140;
    }

    var stage = SoundStage.Load();
    var clips = new List<ClipMeasurement>();
    var pileUps = new List<(PileUp PileUp, int Seed, ClipMeasurement Worst, float LimiterGain)>();
    MusicMeasurement? music = null;

    // Start returns only when the callback has finished, so the lists and music are filled before
    // the tables below read them.
    AnsiConsole.Progress().Start(progress =>
    {
        var clipTask = progress.AddTask("Clips", maxValue: stage.Sounds.Clips.Count);
        var musicTask = progress.AddTask("Music", maxValue: 1);
        var pileTask = progress.AddTask("Pile-ups", maxValue: PileUp.All.Length * PileUpPlays);
        // Ordinal order keeps the rows the same from run to run, whatever the machine's culture.
        foreach (var (name, clip) in stage.Sounds.Clips.OrderBy(c => c.Key, StringComparer.Ordinal))
        {
            var samples = stage.Clip(clip);
            WavFile.Write(Path.Combine(directory.FullName, name + ".wav"), samples);
            clips.Add(ClipMeasurement.Of(name, samples, Mixer.SampleRate));
            clipTask.Increment(1);
        }

        var loop = stage.MusicLoop();
        WavFile.Write(Path.Combine(directory.FullName, "Music.wav"), loop);
        music = MusicMeasurement.Of(loop, Mixer.SampleRate);
        musicTask.Increment(1);

        foreach (var pileUp in PileUp.All)
        {
            // The worst timing is the one the limiter had to cut deepest, or that peaked highest where it did not.
            (int Seed, float Gain, double Peak, float[] Samples)? worst = null;
            for (var seed = 0; seed < PileUpPlays; seed++)
            {
                var samples = stage.PileUp(pileUp, seed, out var gain);
                var peak = TruePeak.Dbtp(samples);
                // Tuples compare gain first, and the peak only on equal gains, negated so that the
                // higher one sorts lower. At gain 1, a peak of -0.5 dBTP gives (1, 0.5) and beats
                // -1.0 dBTP, which gives (1, 1.0). A full tie keeps the earlier seed.
                if (worst is null || (gain, -peak).CompareTo((worst.Value.Gain, -worst.Value.Peak)) < 0)
                {
                    worst = (seed, gain, peak, samples);
                }

                pileTask.Increment(1);
            }

            // Never null here, as the first play always fills it and PileUpPlays is above zero.
            var (worstSeed, worstGain, _, worstSamples) = worst!.Value;
            WavFile.Write(Path.Combine(directory.FullName, FileName(pileUp.Name) + ".wav"), worstSamples);
            // The full measurement runs for the chosen play only; the others needed just gain and
            // peak. The seed is kept for the Timing column.
            pileUps.Add((pileUp, worstSeed, ClipMeasurement.Of(pileUp.Name, worstSamples, Mixer.SampleRate), worstGain));
        }
    });

    var clipTable = new Table().Title("Clips, each on its own through the mix")
        .AddColumns("Clip", "Length s", "True peak dBTP", "Momentary max LUFS", "Integrated LUFS", "Lost at 300 Hz LU", "Above 8 kHz %");
    foreach (var c in clips)
    {
        clipTable.AddRow(c.Name, F(c.Seconds, "0.00"), F(c.TruePeak), F(c.MomentaryMax), F(c.Integrated), F(c.SpeakerLoss), F(100 * c.ShareAbove8k));
    }

    AnsiConsole.Write(clipTable);
    AnsiConsole.WriteLine();
    // Looked up by the game's sound name through the table, and rendered afresh because the loop
    // above kept only measurements, not samples.
    var swap = stage.Clip(stage.Table["SwapForward"].Clip);
    var swapBack = stage.Clip(stage.Table["SwapBack"].Clip);
    AnsiConsole.WriteLine($"Swap back against swap: spectral similarity {F(Spectrum.Similarity(swap, swapBack, Mixer.SampleRate), "0.00")}, centre {F(Spectrum.Centroid(swapBack, Mixer.SampleRate), "0")} Hz against {F(Spectrum.Centroid(swap, Mixer.SampleRate), "0")} Hz");
    AnsiConsole.WriteLine($"Music as played: integrated {F(music!.Integrated)} LUFS, loudness range {F(music.Range)} LU, loop {F(music.LoopSeconds)} s, true peak {F(music.TruePeak)} dBTP");
    AnsiConsole.WriteLine();

    var pileTable = new Table().Title($"Pile-ups, the worst of {PileUpPlays} timings each")
        .AddColumns("Pile-up", "Timing", "Length s", "True peak dBTP", "Momentary max LUFS", "Integrated LUFS", "Limiter cut dB");
    foreach (var (pileUp, seed, m, gain) in pileUps)
    {
        // The gain is a linear factor, turned into decibels and negated to read as a cut: 0.5
        // prints as 6.0.
        pileTable.AddRow(pileUp.Name, seed.ToString(CultureInfo.InvariantCulture), F(m.Seconds, "0.00"), F(m.TruePeak), F(m.MomentaryMax), F(m.Integrated), F(-TruePeak.Decibels(gain)));
    }

    AnsiConsole.Write(pileTable);
    AnsiConsole.WriteLine($"WAV files in {directory.FullName}");
}

// Silence measures as negative infinity and gets a short text of its own; the invariant culture
// keeps the decimal point on every machine.
static string F(double value, string format = "0.0") =>
    double.IsNegativeInfinity(value) ? "-inf" : value.ToString(format, CultureInfo.InvariantCulture);

// "Win sequence, music" becomes "WinSequenceMusic". Dropping empty entries matters: the comma and
// space together leave an empty word, on which w[0] would throw.
static string FileName(string name) => string.Concat(name.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries).Select(w => char.ToUpperInvariant(w[0]) + w[1..]));

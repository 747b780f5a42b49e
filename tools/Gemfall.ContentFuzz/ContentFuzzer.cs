using System.Diagnostics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Scene;

namespace Gemfall.ContentFuzz;

/// <summary>What became of the mutants of one content file.</summary>
public sealed record FileReport(string File, int Loaded, int Refused, IReadOnlyList<Finding> Findings, TimeSpan Time)
{
    public int Tried => Loaded + Refused + Findings.Count;
}

/// <summary>A mutant that neither loaded nor was refused cleanly, kept so that it can be tried again.</summary>
public sealed record Finding(string File, int Index, Outcome Outcome, string Detail, string Content);

/// <summary>
/// Starts the game over many mutated copies of one content file at a time, the other files left as
/// shipped, and sorts every start into loaded, refused with a message naming the file, or a finding.
/// A hang ends the whole run, as its start-up keeps running in the background.
/// </summary>
public sealed class ContentFuzzer : IDisposable
{
    /// <summary>The content files of the game, each mutated in turn.</summary>
    public static readonly string[] Files = [LevelLoader.FileName, .. LevelLoader.EarlierFileNames, StyleLoader.FileName, SoundLoader.FileName, ChapterLoader.FileName, .. Languages.All.Select(LocalizationLoader.FileOf)];

    private readonly string shipped;
    private readonly string work;
    private readonly ErrorLines errors = new();

    public ContentFuzzer(string shippedContent)
    {
        shipped = shippedContent;
        work = Path.Combine(Path.GetTempPath(), "gemfall-content-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(work, "content", LocalizationLoader.Folder));
        Directory.CreateDirectory(Path.Combine(work, "data"));
        foreach (var file in Files)
        {
            File.Copy(Path.Combine(shipped, file), Path.Combine(ContentDirectory, file));
        }

        // Start-up may look at the saves; they go to a directory of the run's own.
        Platform.FilesDirectory = Path.Combine(work, "data");
        Log.AddSink(errors);
    }

    public TimeSpan TimeLimit { get; init; } = StartUpProbe.DefaultTimeLimit;

    public bool Hung { get; private set; }

    private string ContentDirectory => Path.Combine(work, "content");

    /// <summary>Tries <paramref name="count"/> mutants of <paramref name="file"/> from <paramref name="seed"/>; <paramref name="progress"/> hears of each.</summary>
    public FileReport Run(string file, int count, int seed, Action? progress = null)
    {
        var original = File.ReadAllText(Path.Combine(shipped, file));
        var target = Path.Combine(ContentDirectory, file);
        // Each file its own mutants from the seed, the same in every process (a string's own hash code is not).
        var random = new Random(unchecked((seed * 31) + StableHash(file)));
        var findings = new List<Finding>();
        int loaded = 0, refused = 0;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < count && !Hung; i++)
        {
            var mutant = ContentMutator.Mutate(original, random);
            File.WriteAllText(target, mutant);
            errors.Clear();
            var (outcome, detail) = StartUpProbe.Run(ContentDirectory, target, TimeLimit);

            // A failure the host caught and logged is still a failure: it printed a stack to the log.
            if (outcome == Outcome.Loaded && errors.First is { } logged)
            {
                (outcome, detail) = (Outcome.Fault, "logged an error: " + logged);
            }

            switch (outcome)
            {
                case Outcome.Loaded:
                    loaded++;
                    break;
                case Outcome.Refused:
                    refused++;
                    break;
                default:
                    findings.Add(new Finding(file, i, outcome, detail, mutant));
                    Hung |= outcome == Outcome.Hang;
                    break;
            }

            progress?.Invoke();
        }

        File.Copy(Path.Combine(shipped, file), target, overwrite: true);
        return new FileReport(file, loaded, refused, findings, clock.Elapsed);
    }

    public void Dispose()
    {
        Log.RemoveSink(errors);
        if (!Hung)
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>Keeps the first error logged during a start-up.</summary>
    private sealed class ErrorLines : ILogSink
    {
        public string? First { get; private set; }

        public void Clear() => First = null;

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                First ??= message;
            }
        }
    }

    private static int StableHash(string text)
    {
        var hash = 17;
        foreach (var c in text)
        {
            hash = unchecked((hash * 31) + c);
        }

        return hash;
    }
}

using BenchmarkDotNet.Attributes;
using Gemfall.Engine;
using Gemfall.Scene;

namespace Gemfall.Bench;

/// <summary>
/// Making the whole art at start-up: drawn from nothing (a first start, or a new build of the game),
/// and read back from a cache that a previous start filled; and the chapters' skies, drawn alone.
/// </summary>
[MemoryDiagnoser]
public class ArtBenchmarks
{
    private string directory = null!;

    [GlobalSetup]
    public void SetUp()
    {
        directory = Path.Combine(Path.GetTempPath(), "gemfall-bench-art-" + Guid.NewGuid().ToString("N"));
        GameArt.Create(new StartupCache(directory));
    }

    [GlobalCleanup]
    public void TearDown() => Directory.Delete(directory, recursive: true);

    [Benchmark]
    public SpriteLibrary Draw() => GameArt.Create();

    [Benchmark]
    public SpriteLibrary ReadFromCache() => GameArt.Create(new StartupCache(directory));

    /// <summary>The chapters' skies alone: the blends, the moon's phases, the silhouettes and the chapter buttons' faces.</summary>
    [Benchmark]
    public SpriteLibrary DrawSkies()
    {
        var library = new SpriteLibrary();
        SkyArt.AddTo(library, null);
        HorizonArt.AddTo(library, null);
        return library;
    }
}

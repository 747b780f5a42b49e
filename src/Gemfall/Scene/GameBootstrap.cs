using Gemfall.Engine;
using Gemfall.Runtime;

namespace Gemfall.Scene;

/// <summary>
/// Everything between an empty host and the first frame: the content files, the art, the sounds,
/// the texts and the scene with its root. The desktop and the tests start the game through here.
/// </summary>
public static class GameBootstrap
{
    private const int WaitingFrameMilliseconds = 16;

    private static readonly Lazy<SpriteLibrary> LazyArt = new(() => GameArt.Create(CacheIn("art")));
    private static readonly Lazy<GameSounds> LazySounds = new(() => GameSounds.Create(CacheIn("sounds")));
    private static Task? making;
    private static (string Directory, Task<GameContent> Loading)? loading;

    /// <summary>
    /// Starts loading the content and making (or reading from the cache) the art and the sounds on
    /// worker threads, so that a window can open meanwhile; <see cref="Start"/> takes them from there.
    /// Set the cache directory first.
    /// </summary>
    public static void Prepare(string? contentDirectory = null)
    {
        MakeArtAndSounds();
        var directory = contentDirectory ?? ContentFile.DefaultDirectory;
        loading = (directory, Task.Run(() => GameContent.Load(directory)));
    }

    /// <summary>Loads content (stopping with a <see cref="ContentException"/> on a bad file) and builds the scene.</summary>
    public static MainModel Start(GameHost host, string? contentDirectory = null)
    {
        // The art and the sounds are made side by side, while the content loads (if not already begun).
        var directory = contentDirectory ?? ContentFile.DefaultDirectory;
        var content = TakeLoaded(directory);
        var made = MakeArtAndSounds();
        content ??= GameContent.Load(directory);

        // A first start makes them all, which takes a moment: meanwhile the window shows the night.
        // (Waiting on the handle throws nothing; a failure comes out of GetResult as it is.)
        while (!((IAsyncResult)made).AsyncWaitHandle.WaitOne(WaitingFrameMilliseconds))
        {
            host.Backend.DrawWaiting(InterfaceArt.Night);
        }

        made.GetAwaiter().GetResult();
        var soundTable = SoundLoader.Load(directory, content.ItemSetup, GameSounds.Clips);
        Localization.Clear();
        var texts = LocalizationLoader.Load(directory);
        LocalizationLoader.Apply(texts);
        // A gap is a translator's job, not a fault of the player's system: the shipped-texts check
        // fails on it, and here it is only noted, so a text waiting for its translations plays on.
        foreach (var line in TextCheck.Summary(TextCheck.Gaps(texts)))
        {
            Log.Info(line);
        }

        SpriteLibrary.Current = Art;
        return SceneBuilder.Build(host, content, soundTable, GameSounds.Music);
    }

    /// <summary>The art is drawn once a process (or read from the cache, where the platform has one); every scene shares it.</summary>
    public static SpriteLibrary Art => LazyArt.Value;

    /// <summary>The sounds are synthesised once a process (or read from the cache); every scene shares them.</summary>
    public static GameSounds GameSounds => LazySounds.Value;

    private static Task MakeArtAndSounds() => making ??= Task.Run(() => Parallel.Invoke(() => _ = Art, () => _ = GameSounds));

    /// <summary>The content that <see cref="Prepare"/> began loading from this directory, once; its load's error comes out here.</summary>
    private static GameContent? TakeLoaded(string directory)
    {
        if (loading is not { } prepared)
        {
            return null;
        }

        loading = null;
        return prepared.Directory == directory ? prepared.Loading.GetAwaiter().GetResult() : null;
    }

    private static StartupCache? CacheIn(string folder) =>
        Platform.CacheDirectory is { } cache ? new StartupCache(Path.Combine(cache, folder)) : null;
}

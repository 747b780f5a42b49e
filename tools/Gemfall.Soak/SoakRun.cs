using Gemfall.Bot;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Runtime;
using Gemfall.Scene;

namespace Gemfall.Soak;

/// <summary>
/// The whole game on the headless backend at 1/60 s a frame, as it runs for a player: its start-up,
/// its screens, its saves and analytics in a data directory of its own and its house cards between
/// levels, with the screen player at the controls, for a number of frames.
/// </summary>
public sealed class SoakRun : IDisposable
{
    public const float TimeStep = 1f / 60f;

    private const int StartUpFrameLimit = 3600;

    private readonly string dataDirectory;
    private readonly GameHost host;
    private readonly MainModel root;
    private readonly HeadlessBackend backend;
    private readonly int seed;
    private ScreenPlayer? player;
    private int firstSave;

    public SoakRun(int seed)
    {
        dataDirectory = Directory.CreateTempSubdirectory("gemfall-soak-").FullName;
        Platform.FilesDirectory = dataDirectory;
        Analytics.FilePath = Path.Combine(dataDirectory, "analytics.jsonl");
        Platform.DeviceLanguage = "en";
        Log.AddSink(GameLog);
        this.seed = seed;
        backend = new HeadlessBackend(TimeStep);
        host = new GameHost(backend);
        root = GameBootstrap.Start(host);
    }

    public SoakLog GameLog { get; } = new();

    public ScreenPlayStats Stats => player?.Stats ?? new ScreenPlayStats();

    /// <summary>Frames of start-up, up to the main menu.</summary>
    public long StartUpFrames { get; private set; }

    public long Frames => StartUpFrames + Stats.Frames;

    /// <summary>An exception that escaped the frame loop, which would have ended the game.</summary>
    public Exception? Escaped { get; private set; }

    public MemoryFigures MemoryAtStart { get; private set; }

    public MemoryFigures MemoryAtEnd { get; private set; }

    /// <summary>Saves the database file took during the run.</summary>
    public int Saves => Persistence.Database.DatabaseVersion - firstSave;

    /// <summary>
    /// Start-up to the main menu, the whole map opened; false when start-up never got there. The device's
    /// language comes on a thread of its own, so start-up takes a varying number of frames: the run's
    /// seed is set once it is over, and from there on the run repeats frame for frame.
    /// </summary>
    public bool StartUp()
    {
        VeteranPlayer.OpenWholeMap(root);
        firstSave = Persistence.Database.DatabaseVersion;
        while (root.State is not MainMenuState)
        {
            if (!Frame(host.RunFrame) || ++StartUpFrames >= StartUpFrameLimit)
            {
                return false;
            }
        }

        GlobalRandom.Seed(seed);
        var deals = new Random(seed);
        Rnd.ClockSeed = deals.Next;
        player = new ScreenPlayer(root, host, backend, seed);
        MemoryAtStart = MemoryFigures.Measure();
        return true;
    }

    /// <summary>Plays until the total of frames is reached, calling back every so many frames; false if the frame loop broke.</summary>
    public bool Play(long totalFrames, Action<long> progress)
    {
        while (Frames < totalFrames)
        {
            if (!Frame(player!.RunFrame))
            {
                return false;
            }

            if (Frames % 1000 == 0)
            {
                progress(Frames);
            }
        }

        MemoryAtEnd = MemoryFigures.Measure();
        return true;
    }

    public void Dispose()
    {
        host.Root.Destroy();
        Log.RemoveSink(GameLog);
        Analytics.FilePath = null;
        Directory.Delete(dataDirectory, recursive: true);
    }

    private bool Frame(Action frame)
    {
        try
        {
            frame();
            return !host.ShouldQuit;
        }
        catch (Exception e)
        {
            Escaped = e;
            return false;
        }
    }
}

using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Runtime;
using Gemfall.Scene;

namespace Gemfall.Tests.Harness;

/// <summary>
/// The real game on the headless backend: the content, the art and the whole scene, a fresh data
/// directory, a captured log and recorded sounds. Frames run at a fixed step chosen by the test; every
/// random choice, the boards dealt from the clock too, comes from <see cref="Seed"/> (see
/// <see cref="FixedSeeds"/>), so that a test plays the same game on every run and in any order.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const int Seed = 1;

    private readonly TempDirectory data = new();

    public GameHarness(float timeStep = 1f / 60f, Func<GameState>? firstState = null, string? contentDirectory = null)
    {
        Log = new LogCapture();
        Platform.FilesDirectory = data.Path;
        Persistence.Reset();
        Analytics.FilePath = data.File("analytics.jsonl");
        Platform.DeviceLanguage = "en";
        Settings.Reset();
        AdSupport.ServiceFactory = AdSupport.HouseCards;
        Backend = new HeadlessBackend(timeStep);
        Host = new GameHost(Backend);
        Root = GameBootstrap.Start(Host, contentDirectory);
        if (firstState is not null)
        {
            Root.FirstState = firstState;
        }
    }

    public HeadlessBackend Backend { get; }

    public GameHost Host { get; }

    public MainModel Root { get; }

    public LogCapture Log { get; }

    public string DataDirectory => data.Path;

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame();
        }
    }

    /// <summary>The screen point of an interface object's centre, for scripted taps.</summary>
    public Vector2 ScreenPointOf(SceneObject o)
    {
        var world = o.Node.Position;
        var screen = Root.InterfaceCamera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    public void Dispose()
    {
        Host.Root.Destroy();
        Persistence.Reset();
        Settings.Reset();
        Analytics.FilePath = null;
        Log.Dispose();
        data.Dispose();
    }
}

using BenchmarkDotNet.Attributes;
using Gemfall.Engine;
using Gemfall.Scene;

namespace Gemfall.Bench;

/// <summary>
/// One frame of the host with the whole scene built and nothing changing: the frame loop, the
/// renderer's draw list and the interface's hit-test lists must not allocate.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class FrameBenchmarks
{
    private GameHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        Platform.FilesDirectory = Path.Combine(Path.GetTempPath(), "gemfall-bench");
        Directory.CreateDirectory(Platform.FilesDirectory);
        host = new GameHost(new HeadlessBackend(1f / 60f));
        GameBootstrap.Start(host);
        for (var i = 0; i < 120; i++)
        {
            host.RunFrame();
        }
    }

    [Benchmark]
    public void IdleFrame() => host.RunFrame();
}

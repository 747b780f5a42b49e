using Gemfall.Engine;
using Gemfall.Scene;

namespace Gemfall.ContentFuzz;

/// <summary>How a start-up over one set of content files ended.</summary>
public enum Outcome
{
    /// <summary>The content loaded and the scene was built.</summary>
    Loaded,

    /// <summary>Start-up stopped with one message that names the broken file, as the game then exits with 1.</summary>
    Refused,

    /// <summary>Anything else: another exception, or a refusal that does not name the file.</summary>
    Fault,

    /// <summary>Start-up did not end within the time allowed.</summary>
    Hang,
}

/// <summary>
/// Runs the game's start-up, the content loaders, the building of the scene and its first frames,
/// over a content directory on the headless backend, as the game itself starts, and tells how it ended.
/// </summary>
public static class StartUpProbe
{
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(20);

    // The first frames wake the scene and open the first screen, which use what the content set up.
    private const int FirstFrames = 3;

    /// <param name="brokenFile">The path of the one file changed; a refusal must name it and be one line.</param>
    public static (Outcome Outcome, string Detail) Run(string contentDirectory, string brokenFile, TimeSpan timeLimit)
    {
        (Outcome, string) result = (Outcome.Hang, $"start-up ran for more than {timeLimit.TotalSeconds:0} s");
        var worker = new Thread(() => result = Start(contentDirectory, brokenFile), 16 * 1024 * 1024) { IsBackground = true, Name = "start-up" };
        worker.Start();
        return worker.Join(timeLimit) ? result : (Outcome.Hang, result.Item2);
    }

    private static (Outcome, string) Start(string contentDirectory, string brokenFile)
    {
        try
        {
            var host = new GameHost(new HeadlessBackend());
            GameBootstrap.Start(host, contentDirectory);
            for (var frame = 0; frame < FirstFrames; frame++)
            {
                host.RunFrame();
            }

            host.Root.Destroy();
            return (Outcome.Loaded, "");
        }
        // A fault between two files (a style naming a sound the sound table lacks) is told under the
        // other file's name and names the broken one in its text.
        catch (ContentException e) when (e.Message.Contains(Path.GetFileName(brokenFile), StringComparison.Ordinal) && !e.Message.Contains('\n'))
        {
            return (Outcome.Refused, e.Message);
        }
        catch (Exception e)
        {
            return (Outcome.Fault, e.ToString());
        }
    }
}

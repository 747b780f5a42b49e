using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Desktop;

/// <summary>
/// Every request to close the window is honoured the first time, whenever it comes: while start-up
/// still makes its art behind the waiting window (a new build has no art kept yet), and at moments
/// through level 1. Each close is asked as a window manager's close button asks, and the game must
/// be gone within ten seconds. Skipped, and says so, without a screen or without xdotool.
/// </summary>
public class WindowCloseTests
{
    [SkippableTheory]
    [InlineData("while start-up makes its art", true, "0.3 0.8 1.5")]
    [InlineData("in level 1", false, "0.2 1.1 2.3 3.7 5.2")]
    public void Every_close_request_is_honoured_the_first_time(string when, bool coldCache, string delays)
    {
        var why = WindowRunner.WhyUnavailable() ?? (WindowRunner.FindOnPath("xdotool") is null ? "no xdotool to find the window" : null);
        Skip.If(why is not null, why);
        using var data = new TempDirectory();

        // The level has begun once it has saved its new game.
        var script = $$"""
            ignored=0
            for delay in {{delays}}; do
              rm -rf "$DATA/run"; mkdir -p "$DATA/run"
              cache="$CACHE"; {{(coldCache ? "cache=\"$DATA/run/cache\"" : "")}}
              XDG_CACHE_HOME="$cache" dotnet "$GAME" --data-dir "$DATA/run" --ads off --level 1 --window 405x720 &
              game=$!
              W=$(xdotool search --sync --name '^Gemfall$' | head -1)
              {{(coldCache ? "" : "for i in $(seq 600); do test -f \"$DATA/run/player.data\" && break; sleep 0.05; done")}}
              sleep $delay
              dotnet "$CLOSE" $W
              for i in $(seq 100); do kill -0 $game 2>/dev/null || break; sleep 0.1; done
              if kill -0 $game 2>/dev/null; then
                echo "a close after $delay s was ignored"; ignored=$((ignored + 1)); kill $game
              fi
              wait $game
            done
            exit $ignored
            """;
        var (code, output) = WindowRunner.RunOnScreen(
            ["bash", "-c", script],
            null,
            new Dictionary<string, string>
            {
                ["GAME"] = Path.Combine(AppContext.BaseDirectory, "gemfall.dll"),
                ["CLOSE"] = Path.Combine(AppContext.BaseDirectory, "gemfall-window-close.dll"),
                ["DATA"] = data.Path,
                ["CACHE"] = Path.Combine(Path.GetTempPath(), "gemfall-test-cache"),
                ["XDG_CONFIG_HOME"] = data.File("config"),
            });

        Assert.True(code == 0, $"{when}: {code} close request(s) ignored\n{output}");
    }
}

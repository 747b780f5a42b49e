using System.Globalization;
using System.Text;
using Gemfall.Common;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Desktop;

/// <summary>
/// Level 1 played to its end on the real window, by mouse drags, and Space tapped every 0.3 s from the
/// last swap on until one tap falls on the win panel: the win panel stays, and no level is started.
/// The lesson's board is dealt from a fixed seed, so the swaps that win it are found headless first.
/// Skipped, and says so, without a screen or without xdotool.
/// </summary>
public class WindowSpaceStormTests
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;

    [SkippableFact]
    public void Space_every_third_of_a_second_through_the_end_of_level_one_leaves_the_win_panel_up()
    {
        var why = WindowRunner.WhyUnavailable() ?? (WindowRunner.FindOnPath("xdotool") is null ? "no xdotool to drive the window" : null);
        Skip.If(why is not null, why);
        var drags = WinningDrags();
        using var data = new TempDirectory();

        var script = $$"""
            dotnet "$GAME" --data-dir "$DATA" --ads off --level 1 --window {{WindowWidth}}x{{WindowHeight}} &
            game=$!
            for i in $(seq 600); do test -f "$DATA/player.data" && break; sleep 0.1; done
            W=$(xdotool search --sync --name '^Gemfall$' | head -1)
            sleep 2
            # The goal card takes the first click.
            xdotool mousemove --window $W 30 930 click 1
            sleep 1
            drag() {
              xdotool mousemove --window $W $1 $2 mousedown 1
              sleep 0.1
              for s in 1 2 3 4; do xdotool mousemove --window $W $(( $1 + ($3 - $1) * s / 4 )) $(( $2 + ($4 - $2) * s / 4 )); sleep 0.05; done
              sleep 0.1
              xdotool mouseup 1
              sleep 2.5
            }
            {{drags}}
            # Space every 0.3 s from the last swap on, until one tap has fallen on the win panel.
            won=0
            for i in $(seq 60); do
              xdotool key --window $W space
              sleep 0.3
              if [ $won = 1 ]; then break; fi
              grep -q '"event":"Win"' "$DATA/analytics.jsonl" 2>/dev/null && won=1
            done
            sleep 3
            import -window root "$DATA/after.png" 2>/dev/null
            kill $game
            wait $game
            echo "starts: $(grep -c '"event":"Start"' "$DATA/analytics.jsonl") wins: $(grep -c '"event":"Win"' "$DATA/analytics.jsonl")"
            """;
        var (code, output) = WindowRunner.RunOnScreen(
            ["bash", "-c", script],
            null,
            new Dictionary<string, string>
            {
                ["GAME"] = Path.Combine(AppContext.BaseDirectory, "gemfall.dll"),
                ["DATA"] = data.Path,
                ["XDG_CACHE_HOME"] = Path.Combine(Path.GetTempPath(), "gemfall-test-cache"),
                ["XDG_CONFIG_HOME"] = data.File("config"),
            });

        if (File.Exists(data.File("after.png")))
        {
            WindowRunner.KeepOutput(data.File("after.png"), "space-storm-after.png");
        }

        Assert.True(code == 0, output);
        Assert.Contains("starts: 1 wins: 1", output);
    }

    /// <summary>The lesson played headless by the same drags: its pointer's swap, then the first matching swap each time.</summary>
    private static string WinningDrags()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.NoInterstitials();
        d.Root.SetState(new StartPlayingState(0, restoreAllowed: false));
        d.RunUntil<PlayingState>();
        d.RunUntilBoardRests();
        d.SendGoalCardAway();
        var script = new StringBuilder();
        for (var i = 0; i < 40 && d.State is PlayingState; i++)
        {
            var swap = d.Menu.TutorialMenu.TutorialRoot.ActiveInHierarchy && d.TutorialPointerCell() == new Point(3, 3)
                ? (From: new Point(2, 3), To: new Point(3, 3))
                : ScreenDriver.FindMatchingSwap(d.Context.Grid) ?? throw new InvalidOperationException("no matching swap on level 1's board");
            d.Drag(swap.From, swap.To);
            d.RunUntilBoardRests();
            var from = WindowPoint(d, swap.From);
            var to = WindowPoint(d, swap.To);
            script.AppendLine(CultureInfo.InvariantCulture, $"drag {from.X} {from.Y} {to.X} {to.Y}");
        }

        Assert.IsNotType<PlayingState>(d.State);
        return script.ToString();
    }

    /// <summary>A cell's centre in the window's pixels, origin top left: the canvas fills the window at half its size.</summary>
    private static (int X, int Y) WindowPoint(ScreenDriver d, Point cell)
    {
        var canvas = d.CellPoint(cell);
        var scale = WindowWidth / 1080f;
        return ((int)MathF.Round(canvas.X * scale), (int)MathF.Round((1920f - canvas.Y) * scale));
    }
}

/*
 * Plays out a window contest in one shell script: the game opens, another window covers it and
 * takes the focus, then a second copy starts on the same data directory. The script prints
 * labelled lines, which the test reads back to compare focus and stacking before and after.
 */
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Desktop;

/// <summary>A second copy on the same data directory brings the running game's window to the front and exits 3.</summary>
public class FrontRequestTests
{
    [SkippableFact]
    public void A_second_copy_raises_and_focuses_the_running_window_over_another_and_exits_3()
    {
        // Takes the runner's own reason first, and otherwise names the first of the three tools
        // missing from PATH.
        var why = WindowRunner.WhyUnavailable()
            ?? (new[] { "xdotool", "xmessage", "xwininfo" }.FirstOrDefault(t => WindowRunner.FindOnPath(t) is null) is { } tool ? "no " + tool : null);
        Skip.If(why is not null, why);
        using var data = new TempDirectory();

        // The game's window, then another over it with the focus; then the second copy.
        var script = """
            dotnet "$GAME" --data-dir "$DATA" --window 405x720 > /dev/null 2>&1 &
            game=$!
            W=$(timeout 90 xdotool search --sync --name '^Gemfall$' | head -1)
            for i in $(seq 600); do grep -q "Ads service initialized" "$DATA/gemfall.log" 2>/dev/null && break; sleep 0.1; done
            xmessage -name cover -geometry 800x900+0+0 "over the game" &
            cover=$!
            C=$(timeout 30 xdotool search --sync --name '^cover$' | head -1)
            sleep 0.5
            xdotool windowfocus $C
            sleep 0.5
            echo "before $(xdotool getwindowfocus)"
            dotnet "$GAME" --data-dir "$DATA" --headless
            echo "second $?"
            sleep 1.5
            echo "game $W"
            echo "after $(xdotool getwindowfocus)"
            echo "top $(xwininfo -root -children | grep -o -E '"(Gemfall|cover)"' | head -1)"
            kill $cover
            kill -TERM $game
            wait $game
            """;
        var (code, output) = WindowRunner.RunScript(script, data.Path);
        // Keeps the five labelled lines and splits each at its first space, so "second 3" becomes
        // the key "second" with the value "3". Other output is ignored.
        var said = output.Split('\n').Where(l => l.Contains(' ')).Select(l => l.Split(' ', 2)).Where(p => p[0] is "before" or "second" or "game" or "after" or "top")
            .ToDictionary(p => p[0], p => p[1].Trim());

        Assert.True(code == 0 && said.Count == 5, $"exit code {code}\n{output}");
        // Confirms the cover really had the focus first; without that, the check of the focus
        // afterwards would prove nothing.
        Assert.NotEqual(said["game"], said["before"]);
        Assert.Equal("3", said["second"]);
        Assert.Equal(said["game"], said["after"]);
        // xwininfo lists the topmost window first, and the script's grep keeps the quotes around
        // the name.
        Assert.Equal("\"Gemfall\"", said["top"]);
        Assert.Contains("Another copy of the game was started: this window comes to the front", File.ReadAllText(data.File("gemfall.log")));
    }
}

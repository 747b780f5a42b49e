using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Desktop;

/// <summary>
/// Taps on the real window as a touchpad or a quick finger sends them: press and release at once,
/// with no hold, so that the window library sees both within one frame. Each must count: from the
/// main menu into level 1, by clicks on Play, and by keys alone. Skipped, and says so, without a
/// screen or without xdotool to tap it.
/// </summary>
[Collection(nameof(WindowTapTests))]
public class WindowTapTests
{
    [SkippableTheory]
    [InlineData("clicks on Play, Play and Play", "tap 270 455; tap 270 776; tap 270 866")]
    [InlineData("Down, then Enter three times", "xdotool key --window $W Down Return Return Return")]
    public void Taps_with_no_hold_run_from_the_main_menu_into_level_one(string name, string taps)
    {
        var why = WindowRunner.WhyUnavailable() ?? (WindowRunner.FindOnPath("xdotool") is null ? "no xdotool to tap the window" : null);
        Skip.If(why is not null, why);
        using var data = new TempDirectory();

        // The game starts; once its log says the language is set, the pools fill and the menu opens.
        // The level has started once its new game is saved.
        var script = $$"""
            dotnet "$GAME" --data-dir "$DATA" --ads off --window 540x960 &
            game=$!
            for i in $(seq 600); do grep -q "Locale:" "$DATA/gemfall.log" 2>/dev/null && break; sleep 0.1; done
            sleep 3
            W=$(xdotool search --sync --name '^Gemfall$' | head -1)
            tap() { xdotool mousemove --window $W $1 $2; sleep 0.3; xdotool click 1; sleep 1.5; }
            {{taps}}
            for i in $(seq 200); do test -f "$DATA/player.data" && break; sleep 0.1; done
            kill $game
            wait $game
            test -f "$DATA/player.data"
            """;
        var (code, output) = WindowRunner.RunScript(script, data.Path);

        Assert.True(code == 0, $"{name}: no level started (the game saves a new game as a level starts)\n{output}");
    }
}

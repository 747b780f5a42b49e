using Gemfall.Engine;
using Gemfall.Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gemfall.Tests.Harness;

/// <summary>
/// Runs a test with the window's own text code measuring every text in the real font. The font needs
/// a window: where this process has no screen, the test class runs again, alone, under a virtual one,
/// and is skipped where none can be had.
/// </summary>
internal static class RealFont
{
    private const string InnerRun = "GEMFALL_REAL_FONT_UNDER_XVFB";

    /// <summary>
    /// Calls <paramref name="body"/> with the renderer's measure in place, or runs <paramref name="test"/>
    /// under a virtual screen and asserts that it passed there; false when the body did not run here.
    /// </summary>
    public static bool Run(Type test, string method, Action<TextRenderer> body)
    {
        if (!DisplayProbe.HasDisplay())
        {
            Skip.If(Environment.GetEnvironmentVariable(InnerRun) is not null, "the virtual screen could not be opened");
            var why = WindowRunner.WhyUnavailable();
            Skip.If(why is not null, why);
            var (code, output) = WindowRunner.RunOnScreen(
                ["dotnet", "test", test.Assembly.Location, "--filter", "FullyQualifiedName=" + test.FullName + "." + method],
                null,
                new Dictionary<string, string> { [InnerRun] = "1" });
            Assert.True(code == 0, output);
            Assert.Contains("Passed!", output);
            return false;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.HiddenWindow);
        RL.InitWindow(64, 64, "real font");
        try
        {
            using var renderer = new TextRenderer(GameFont.DefaultPath);
            Assert.Equal(GameFont.DefaultPath, renderer.FontPath);
            TextMeasure.Measurer = (t, size, width) => renderer.Measure(t, size, width).Height;
            body(renderer);
        }
        finally
        {
            TextMeasure.Measurer = null;
            Localization.Language = Localization.DefaultLanguage;
            RL.CloseWindow();
        }

        return true;
    }
}

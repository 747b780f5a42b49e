using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Desktop;

/// <summary>A display whose OpenGL is older than 3.3 would kill the game inside the window library; it is told what to install instead.</summary>
[Collection(nameof(OpenGlProbeTests))]
public class OpenGlProbeTests
{
    [SkippableFact]
    public void A_display_without_opengl_3_3_gets_a_message_naming_what_to_install()
    {
        var why = WindowRunner.WhyUnavailable();
        Skip.If(why is not null, why);
        using var data = new TempDirectory();

        // Mesa's software renderer, held to OpenGL 3.0, refuses the 3.3 context the window asks for.
        var (code, output) = WindowRunner.RunOnScreen(
            ["dotnet", Path.Combine(AppContext.BaseDirectory, "gemfall.dll"), "--frames", "2", "--data-dir", data.Path],
            null,
            new Dictionary<string, string> { ["MESA_GL_VERSION_OVERRIDE"] = "3.0" });

        Assert.True(code == 2, $"exit code {code}\n{output}");
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("gemfall: this display offers no OpenGL 3.3", line);
        Assert.Contains("libgl1-mesa-dri", line);
    }
}

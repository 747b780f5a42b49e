/*
 * Holds GameVersion.Current against the places that show or use it: the output of --version, the
 * top of CHANGELOG.md and the main menu's label. Release.FromChangelog ties the notes to the build
 * by throwing when they disagree, and the menu test runs a whole game in a GameHarness to read the
 * label.
 */
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Package;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Packaging;

/// <summary>One version everywhere: the executable, the main menu, the release notes and the packages.</summary>
public class VersionTests
{
    [Fact]
    public void The_executable_prints_the_version_the_release_notes_start_with()
    {
        var output = new StringWriter();
        var code = Gemfall.Desktop.Program.Run(["--version"], output, new StringWriter());
        var changelog = File.ReadAllText(Path.Combine(Repository.Find(), "CHANGELOG.md"));

        Assert.Equal(0, code);
        Assert.Equal("gemfall " + GameVersion.Current, output.ToString().Trim());
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Current);
        // FromChangelog throws if the first heading names another version, so reaching the
        // comparison already means that the notes match.
        Assert.Equal(GameVersion.Current, Release.FromChangelog(changelog, GameVersion.Current).Version);
    }

    /// <summary>
    /// A heading for another version, no heading at all, and a heading without a date, which counts
    /// as none.
    /// </summary>
    [Theory]
    [InlineData("# Changelog\n\n## 0.9.0 - 2026-12-01\n", "starts with 0.9.0, but the build is 1.0.0")]
    [InlineData("# Changelog\n\nNothing yet.\n", "no release heading")]
    [InlineData("# Changelog\n\n## 1.0.0\n", "no release heading")]
    public void Packaging_refuses_a_version_the_release_notes_do_not_start_with(string changelog, string message)
    {
        var e = Assert.Throws<PackagingException>(() => Release.FromChangelog(changelog, "1.0.0"));

        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void The_main_menu_shows_the_version()
    {
        using var game = new GameHarness();
        // Stops at the first frame in the main menu. The limit of 600 frames turns a game that
        // never gets there into a failed assertion and not a hang.
        for (var i = 0; i < 600 && game.Root.State is not MainMenuState; i++)
        {
            game.RunFrames(1);
        }

        var label = game.Root.Menu.MainMenu.Panel.FindChild("Label Version")?.GetComponent<Label>();

        Assert.IsType<MainMenuState>(game.Root.State);
        Assert.NotNull(label);
        // Active in the hierarchy means that the label's parents are active too, so a label inside
        // a hidden panel fails.
        Assert.True(label.SceneObject.ActiveInHierarchy);
        Assert.Equal("v" + GameVersion.Current, label.Text);
    }
}

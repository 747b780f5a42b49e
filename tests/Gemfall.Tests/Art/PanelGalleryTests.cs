using Gemfall.Engine;
using Gemfall.Scene;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Art;

/// <summary>
/// The panels as a player meets them in the panel gallery: the texts each shows, with its sample
/// figures in the labels meant for them, and the buttons that can be pressed, in reading order. Where
/// they stand is the layout test's; this holds what they are.
/// </summary>
public class PanelGalleryTests
{
    /// <summary>Each panel's buttons, and texts it shows in this order among the others.</summary>
    public static TheoryData<string, string[], string[]> Panels => new()
    {
        { "pause", ["Resume", "Restart", "Help", "Settings", "Leave level", "Button Pause Sound", "Button Pause Music"], ["Paused", "Level 27"] },
        { "restart", ["Yes", "No"], ["Restart", "Start this level again?"] },
        { "lose", ["Try again", "Help", "Leave level"], ["Out of swaps", "The moon set before you could clear the board.", "Left on the board: 3 ice, 2 locks, 1 spider", "and 1 more field to clear"] },
        {
            "win", ["Next level", "Replay", "Main menu"],
            ["Level complete!", "Swaps used: 14 of 20", "3 stars at 12 or fewer, 2 stars at 16 or fewer", "New best: fewer than 15 swaps!"]
        },
        { "goal-card", [], ["Clear them all", "Field 2 of 3", "12", "6", "3", "ice", "locks", "spiders", "Then field 3:", "Swaps: 25", "14 swaps or fewer", "19 swaps or fewer"] },
        { "chapter-complete", [], ["Chapter complete!", "Chapter 2", "71", "Stars: 71 of 90", "Now open: chapter 3"] },
        { "field-banner", [], ["Field 2 of 3"] },
        {
            "settings", ["–", "+", "–", "+", "English", "Full screen: Off", "Hints: On", "Reduced motion: Off", "Credits", "Close"],
            ["Settings", "Sound volume", "100%", "Music volume", "100%", "Language"]
        },
        { "credits", ["Close"], ["Credits"] },
        {
            "statistics", ["Bar 1", "Bar 2", "Bar 3", "Bar 4", "Bar 5", "Bar 6", "Bar 7", "Bar 8", "Bar 9", "Close"],
            ["Statistics", "Levels won", "60 of 270", "Stars", "120 of 810", "Play time", "5 h 23 min", "Wins", "90", "Losses", "30", "Swaps per win", "15.9", "Chapter 2: fewest / average swaps", "31", "12 / 15"]
        },
        { "help", ["Close"], ["Help", "Swap two neighbouring gems to line up three or more of the same colour."] },
        { "quit-question", ["Yes", "No"], ["Quit Gemfall?"] },
        { "rate-prompt", ["Rate now", "Later", "No thanks"], ["Enjoying Gemfall?", "A rating helps other players find the game."] },
        { "house-card", [], ["Moonlit tip", "3"] },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_panel_of_the_gallery_shows_its_figures_and_its_buttons(string name, string[] buttons, string[] texts)
    {
        using var game = new GameHarness(firstState: () => new GalleryPanelsState(null));
        game.RunFrames(2);
        var state = (GalleryPanelsState)game.Root.State!;
        for (var frames = 0; state.Shown.Name != name; frames++)
        {
            Assert.True(frames < PanelGallery.Samples.Count * 200, name + " never came");
            game.RunFrames(1);
        }

        game.RunFrames(3);
        var panel = state.Shown.Panel(game.Root);

        var shown = InReadingOrder(panel.GetComponentsInChildren<Label>().Where(l => l.Text.Length > 0 && l.Enabled)).Select(l => l.Text.Replace("\n", " ")).ToList();
        var pressable = InReadingOrder(panel.GetComponentsInChildren<ClickHandler>().Where(c => UiInput.HitTest(ScreenPoint(game, c)) == c.SceneObject))
            .Select(c => c.SceneObject.GetComponentInChildren<Label>()?.Text ?? c.SceneObject.Name).ToList();

        Assert.Equal(buttons, pressable);
        var at = 0;
        foreach (var text in shown)
        {
            at += at < texts.Length && text == texts[at] ? 1 : 0;
        }

        Assert.True(at == texts.Length, $"{name} shows \"{string.Join("\" | \"", shown)}\", without \"{(at < texts.Length ? texts[at] : "")}\" where expected");
    }

    /// <summary>The gallery goes through every panel of the game, each with its own name.</summary>
    [Fact]
    public void The_gallery_has_every_panel_once()
    {
        var names = PanelGallery.Samples.Select(s => s.Name).ToList();
        Assert.Equal(names.Distinct(), names);
        Assert.Equal(Panels.Select(row => (string)row[0]).Order(), names.Order());
    }

    /// <summary>Rows from the top, then left to right, as the focus runs.</summary>
    private static IEnumerable<T> InReadingOrder<T>(IEnumerable<T> components) where T : Component =>
        components.OrderByDescending(c => MathF.Round(c.SceneNode.Position.Y / 20f)).ThenBy(c => c.SceneNode.Position.X);

    private static System.Numerics.Vector2 ScreenPoint(GameHarness game, Component c) => game.ScreenPointOf(c.SceneObject);
}

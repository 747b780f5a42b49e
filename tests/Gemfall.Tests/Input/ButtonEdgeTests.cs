using System.Numerics;
using Gemfall.Engine;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Input;

/// <summary>A button gives under the mouse: it grows while hovered and shrinks while held. Neither may lose the click.</summary>
public class ButtonEdgeTests
{
    /// <summary>Just inside each edge of the main menu's Settings: hovered, pressed, held a few frames, let go where it was pressed.</summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    public void A_held_click_just_inside_an_edge_opens_what_the_button_opens(float dx, float dy)
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var button = d.Menu.MainMenu.ButtonSettings;
        var sprite = button.GetComponent<UiSprite>()!;
        var at = d.Game.ScreenPointOf(button) + new Vector2(dx * sprite.Width * 0.47f, dy * sprite.Height * 0.47f);
        for (var i = 0; i < 20; i++)
        {
            d.Game.Backend.Enqueue(f => f.Pointer = at);
        }

        d.Game.Backend.EnqueueTouch(TouchPhase.Began, at);
        for (var i = 0; i < 6; i++)
        {
            d.Game.Backend.EnqueueTouch(TouchPhase.Stationary, at);
        }

        d.Game.Backend.EnqueueTouch(TouchPhase.Ended, at);
        d.Game.RunFrames(30);
        Assert.IsType<SettingsState>(d.State);
    }
}

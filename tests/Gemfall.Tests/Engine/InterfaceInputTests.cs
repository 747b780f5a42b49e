/*
 * Drives the interface input through a whole GameHost with a headless backend, by queueing taps
 * and touches and running frames by hand. Scene builds the host, a camera and a large catch-all
 * background, and Button adds a widget whose clicks land in a list. Queued input takes effect when
 * frames run, so assertions follow RunFrame.
 */
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Tests.Engine;

public class InterfaceInputTests
{
    private static readonly Vector2 Centre = new(540f, 960f);

    private static (GameHost Host, HeadlessBackend Backend, SceneObject Ui) Scene()
    {
        var backend = new HeadlessBackend();
        var host = new GameHost(backend);
        new SceneObject("camera", host.Root).AddComponent(new Camera { OrthographicSize = Screen.DefaultHeight / 2f });
        var ui = new SceneObject("ui", host.Root);
        var background = new SceneObject("background", ui);
        background.AddComponent(new UiCollider { Size = new Vector2(4000f, 4000f) });
        // FallThrough is static, so every scene must set it anew; otherwise the hover query would
        // compare against an object of an earlier test's scene.
        UiInput.FallThrough = background;
        return (host, backend, ui);
    }

    private static (SceneObject Button, List<SceneObject?> Clicks) Button(SceneObject parent, string name, int depth)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent(new UiSprite { Width = 200f, Height = 200f, Depth = depth });
        var clicks = new List<SceneObject?>();
        // The list's own Add method is the click handler, so the list records both how often a
        // click came and which object it carried.
        o.AddComponent(new ClickHandler { OnClick = clicks.Add });
        return (o, clicks);
    }

    [Fact]
    public void A_tap_clicks_the_top_most_button_once()
    {
        var (host, backend, ui) = Scene();
        var (_, below) = Button(ui, "below", 1);
        var (top, above) = Button(ui, "above", 2);
        host.RunFrame();

        backend.EnqueueTap(Centre);
        host.RunFrame();
        // One frame after the tap is queued there is still no click. The two frames that follow
        // deliver it and would also expose a second one.
        Assert.Empty(above);
        host.RunFrame();
        host.RunFrame();

        Assert.Equal(new[] { top }, above);
        Assert.Empty(below);
    }

    [Fact]
    public void Releasing_elsewhere_cancels_the_click()
    {
        var (host, backend, ui) = Scene();
        var (_, clicks) = Button(ui, "button", 1);
        host.RunFrame();

        backend.EnqueueTouch(TouchPhase.Began, Centre);
        // The release lies 400 to the right, beyond a button that is 200 wide in all, but still
        // over the 4000-wide background.
        backend.EnqueueTouch(TouchPhase.Ended, Centre + new Vector2(400f, 0f));
        host.RunFrame();
        host.RunFrame();

        Assert.Empty(clicks);
    }

    [Fact]
    public void The_hover_query_tells_widgets_from_the_catch_all_background()
    {
        var (host, backend, ui) = Scene();
        var (button, _) = Button(ui, "button", 1);
        host.RunFrame();

        backend.EnqueueTouch(TouchPhase.Began, Centre);
        host.RunFrame();
        Assert.Same(button, UiInput.HoveredObject);
        Assert.True(UiInput.IsOverWidget);

        // 500 along y leaves the 200-high button, so the hover falls to the background:
        // HoveredObject is then not null, yet IsOverWidget is false.
        backend.EnqueueTouch(TouchPhase.Moved, Centre + new Vector2(0f, 500f));
        host.RunFrame();
        Assert.Same(UiInput.FallThrough, UiInput.HoveredObject);
        Assert.False(UiInput.IsOverWidget);
    }
}

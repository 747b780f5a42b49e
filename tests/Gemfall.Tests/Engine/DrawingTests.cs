/*
 * Builds small scenes on a HeadlessBackend, runs frames and reads the resulting commands from the
 * host's LastDrawList, so drawing is checked without a window or pixels. Scene supplies the host,
 * a camera and an empty world object, and Widget hangs named sprites below it; the sprite's name
 * is how a test finds its command again. A change to a widget or camera shows in the list after
 * the next RunFrame, not before.
 */
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Tests.Engine;

public class DrawingTests
{
    /// <summary>
    /// Half the canvas height as orthographic size makes one world unit one canvas pixel, which the
    /// position test counts on.
    /// </summary>
    private static (GameHost Host, SceneObject World) Scene()
    {
        var host = new GameHost(new HeadlessBackend());
        var cam = new SceneObject("camera", host.Root);
        cam.AddComponent(new Camera { OrthographicSize = Screen.DefaultHeight / 2f });
        return (host, new SceneObject("world", host.Root));
    }

    private static UiSprite Widget(SceneObject parent, string name, int depth = 0, float alpha = 1f)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent(new UiSprite { SpriteName = name, Depth = depth, Alpha = alpha });
    }

    [Fact]
    public void Renderables_draw_by_depth_then_in_scene_order_and_skip_inactive_objects()
    {
        var (host, world) = Scene();
        Widget(world, "front", depth: 5);
        Widget(world, "first");
        Widget(world, "hidden").SceneObject.SetActive(false);
        Widget(world, "second");

        host.RunFrame();

        var names = host.LastDrawList.Commands.ToArray().Select(c => c.Name);
        Assert.Equal(new[] { "first", "second", "front" }, names);
    }

    /// <summary>
    /// The key must hold from frame to frame while the camera stays frozen, and change after a
    /// thaw, so that a picture kept under the old key is not taken for the new one. The frame run
    /// while thawed lies between the two freezes.
    /// </summary>
    [Fact]
    public void A_frozen_camera_frames_its_commands_under_one_key_until_it_is_thawed_and_frozen_anew()
    {
        var (host, world) = Scene();
        var camera = host.Root.GetComponentsInChildren<Camera>().Single();
        Widget(world, "board");
        Widget(world, "gem", depth: 2);
        camera.Frozen = true;

        host.RunFrame();
        var key = host.LastDrawList.Commands[0].FrozenKey;
        host.RunFrame();

        var kinds = host.LastDrawList.Commands.ToArray().Select(c => c.Kind);
        Assert.Equal([DrawKind.FrozenStart, DrawKind.Sprite, DrawKind.Sprite, DrawKind.FrozenEnd], kinds);
        Assert.NotEqual(0, key);
        Assert.Equal(key, host.LastDrawList.Commands[0].FrozenKey);

        camera.Frozen = false;
        host.RunFrame();
        Assert.DoesNotContain(host.LastDrawList.Commands.ToArray(), c => c.Kind is DrawKind.FrozenStart or DrawKind.FrozenEnd);

        camera.Frozen = true;
        host.RunFrame();
        Assert.NotEqual(key, host.LastDrawList.Commands[0].FrozenKey);
    }

    [Fact]
    public void A_widget_fades_everything_below_it()
    {
        var (host, world) = Scene();
        var parent = Widget(world, "parent", alpha: 0.5f);
        var child = Widget(parent.SceneObject, "child");
        child.Color = Rgba.White with { A = 0.5f };

        host.RunFrame();

        var commands = host.LastDrawList.Commands.ToArray();
        Assert.Equal(0.5f, commands.Single(c => c.Name == "parent").Color.A, 4);
        // The parent's alpha of 0.5 multiplies the child's own colour alpha of 0.5, giving 0.25.
        Assert.Equal(0.25f, commands.Single(c => c.Name == "child").Color.A, 4);
    }

    [Fact]
    public void Draw_commands_are_in_canvas_pixels_with_y_down()
    {
        var (host, world) = Scene();
        var w = Widget(world, "w");
        w.Width = 200f;
        w.Height = 100f;
        w.SceneNode.LocalPosition = new Vector3(100f, 460f, 0f);
        w.SceneNode.LocalScale = new Vector3(2f, 1f, 1f);

        host.RunFrame();

        var c = host.LastDrawList.Commands[0];
        // The world's origin is the canvas centre, 540 across and 960 down: x is 540 + 100 = 640,
        // and y is 960 - 460 = 500 because up in the world is less on the canvas. The scale
        // doubles the width alone, from 200 to 400.
        Assert.Equal((640f, 500f, 400f, 100f), (c.X, c.Y, c.Width, c.Height));
    }
}

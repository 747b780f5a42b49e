/*
 * Checks that the camera's conversions between world, canvas and viewport agree in both
 * directions, for a camera at the origin and for a moved one.
 */
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Tests.Engine;

public class CameraTests
{
    /// <summary>
    /// The orthographic size is half the visible height, so 9.6 units fill 1920 pixels, 200 to a
    /// unit. World (2.7, 4.8) is therefore 540 and 960 pixels from the centre, the top right
    /// corner.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 540f, 960f)]
    [InlineData(2.7f, 4.8f, 1080f, 1920f)]
    [InlineData(-2.7f, -4.8f, 0f, 0f)]
    public void World_points_map_to_canvas_pixels_with_the_origin_bottom_left(float wx, float wy, float sx, float sy)
    {
        var host = new GameHost(new HeadlessBackend());
        var o = new SceneObject("camera", host.Root);
        var camera = o.AddComponent(new Camera { OrthographicSize = 4.8f });

        var screen = camera.WorldToScreenPoint(new Vector3(wx, wy, 0f));

        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var back = camera.ScreenToWorldPoint(screen);
        Assert.Equal(wx, back.X, 4);
        Assert.Equal(wy, back.Y, 4);
    }

    [Fact]
    public void A_moved_camera_and_viewport_points_agree()
    {
        var host = new GameHost(new HeadlessBackend());
        var o = new SceneObject("camera", host.Root);
        o.Node.LocalPosition = new Vector3(5f, 1f, -10f);
        var camera = o.AddComponent(new Camera { OrthographicSize = 2f });

        // With its centre at y = 1 and a half height of 2 the camera sees y from -1 to 3, so 3 is
        // viewport 1 and viewport 0 is -1.
        var viewport = camera.WorldToViewportPoint(new Vector3(5f, 3f, 0f));
        Assert.Equal(0.5f, viewport.X, 4);
        Assert.Equal(1f, viewport.Y, 4);
        var bottom = camera.ViewportToWorldPoint(new Vector3(0.5f, 0f, 0f));
        Assert.Equal((5f, -1f), (bottom.X, bottom.Y));
    }
}

/*
 * Checks Painter by filling small canvases and reading the bytes that ToImage returns. Pixels are
 * stored row by row with four bytes each, red, green, blue and alpha, so the byte offset is (y *
 * width + x) * 4 plus the channel.
 */
using Gemfall.Engine;

namespace Gemfall.Tests.Engine;

public class PainterTests
{
    /// <summary>
    /// The first case has a radius of exactly half the height, 12.2 / 2 = 6.1, at fractional
    /// coordinates; the second has a radius of 40 on a square of 8. In both the middle pixel, (26,
    /// 26) and (4, 4), must be fully opaque.
    /// </summary>
    [Theory]
    [InlineData(10.3f, 20.7f, 33.1f, 12.2f, 6.1f)]
    [InlineData(0f, 0f, 8f, 8f, 40f)]
    public void Rounded_rectangles_take_any_corner_radius(float x, float y, float w, float h, float radius)
    {
        var p = new Painter(64, 64);
        p.RoundedRect(new RectangleF(x, y, w, h), radius, Rgba.White);

        var image = p.ToImage();
        var cx = (int)(x + (w / 2f));
        var cy = (int)(y + (h / 2f));
        Assert.Equal(255, image.Pixels[((cy * 64) + cx) * 4 + 3]);
    }

    [Fact]
    public void Edges_are_smoothed_and_colour_stays_straight()
    {
        var p = new Painter(4, 1);
        p.Fill(new RectangleF(0, 0, 2, 1), _ => true, new Rgba(1f, 0f, 0f));
        // This spans x from 1.5 to 2.5. Pixel 1 is already opaque and stays at 255, while pixel 2
        // is half covered: alpha 0.5 * 255 rounds to 128, and its red stays 255 because colour is
        // not multiplied by alpha.
        p.Fill(new RectangleF(1.5f, 0, 1f, 1), _ => true, new Rgba(1f, 0f, 0f));

        var px = p.ToImage().Pixels;
        Assert.Equal((255, 255), (px[3], px[0]));
        Assert.Equal(255, px[7]);
        Assert.Equal((255, 128), (px[8], px[11]));
        Assert.Equal(0, px[15]);
    }

    [Fact]
    public void Transparent_pixels_take_the_colour_of_shapes_two_pixels_out_and_stay_transparent()
    {
        var p = new Painter(7, 7);
        p.Fill(new RectangleF(3, 3, 1, 1), _ => true, new Rgba(1f, 0.5f, 0f));

        var px = p.ToImage().Pixels;
        (int R, int G, int B, int A) At(int x, int y) => (px[((y * 7) + x) * 4], px[(((y * 7) + x) * 4) + 1], px[(((y * 7) + x) * 4) + 2], px[(((y * 7) + x) * 4) + 3]);
        Assert.Equal((255, 128, 0, 255), At(3, 3));
        Assert.Equal((255, 128, 0, 0), At(2, 3));
        Assert.Equal((255, 128, 0, 0), At(1, 1));
        // (0, 3) and (6, 6) are three pixels from the painted one and stay black, whereas (1, 1),
        // two away on both axes, takes its colour with alpha 0.
        Assert.Equal((0, 0, 0, 0), At(0, 3));
        Assert.Equal((0, 0, 0, 0), At(6, 6));
    }
}

using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Tests.Engine;

public class PainterTests
{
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
        p.Fill(new RectangleF(1.5f, 0, 1f, 1), _ => true, new Rgba(1f, 0f, 0f));

        var px = p.ToImage().Pixels;
        Assert.Equal((255, 255), (px[3], px[0]));
        Assert.Equal(255, px[7]);
        Assert.Equal((255, 128), (px[8], px[11]));
        Assert.Equal(0, px[15]);
    }

    [Fact]
    public void Shapes_across_the_painting_tiles_come_out_as_one_whole()
    {
        // A disc over the corners of four tiles and a ring through nine, in a picture whose last
        // tiles are cut short: the picture must be as symmetric as the shapes.
        const int size = 81;
        var p = new Painter(size, size);
        p.Circle(new Vector2(size / 2f), 30.3f, new Rgba(0.2f, 0.6f, 1f, 0.8f));
        p.Ring(new Vector2(size / 2f), 40f, 3.7f, Rgba.White);

        var px = p.ToImage().Pixels;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var at = ((y * size) + x) * 4;
                var mirrored = ((y * size) + (size - 1 - x)) * 4;
                var turned = ((x * size) + y) * 4;
                Assert.Equal(px[at + 3], px[mirrored + 3]);
                Assert.Equal(px[at + 3], px[turned + 3]);
            }
        }

        Assert.Equal(204, px[((40 * size) + 40) * 4 + 3]);
        Assert.Equal(255, px[((40 * size) + 2) * 4 + 3]);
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
        Assert.Equal((0, 0, 0, 0), At(0, 3));
        Assert.Equal((0, 0, 0, 0), At(6, 6));
    }
}

using Gemfall.Engine;
using Gemfall.Engine.Raylib;

namespace Gemfall.Tests.Desktop;

/// <summary>The mipmaps made on the CPU: the GPU takes a chain only when it runs down to one pixel, so a short one draws black.</summary>
public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(160, 160, 8, 136_520)]
    [InlineData(512, 256, 10, 699_052)]
    [InlineData(16, 512, 10, 43_772)]
    [InlineData(5, 3, 3, 72)]
    public void The_chain_runs_down_to_one_pixel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(bytes, MipChain.Length(width, height));
    }

    [Fact]
    public void Each_level_averages_the_pixels_above_it()
    {
        // A 2 × 2 picture: opaque red, opaque blue and two clear pixels that carry green.
        byte[] pixels = [255, 0, 0, 255, 0, 0, 255, 255, 0, 255, 0, 0, 0, 255, 0, 0];
        var chain = new byte[MipChain.Length(2, 2)];

        MipChain.Build(new SpriteImage(2, 2, pixels), chain);

        Assert.Equal(pixels, chain[..16]);
        Assert.Equal(new byte[] { 64, 128, 64, 128 }, chain[16..]);
    }
}

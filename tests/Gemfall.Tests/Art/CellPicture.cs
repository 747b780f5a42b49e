using System.Numerics;
using Gemfall.Engine;
using Gemfall.Tools;

namespace Gemfall.Tests.Art;

/// <summary>
/// One board cell as the smallest fitted window (405 × 720) shows it, 45 pixels a side: sprites laid
/// over the night board's colour in order, each at its size and offset in board units, sampled four by
/// four a pixel and blended as the renderer blends them.
/// </summary>
internal static class CellPicture
{
    public const int Pixels = 45;

    /// <summary>The board between the gems, as a capture at 405 × 720 shows it.</summary>
    public static readonly Rgba Board = new(19 / 255f, 12 / 255f, 48 / 255f);

    private const float CellUnits = 0.6f;
    private const int Samples = 4;

    public static Picture Of(params (SpriteImage Sprite, float Size, Vector2 Offset)[] layers)
    {
        var rgb = new byte[Pixels * Pixels * 3];
        for (var py = 0; py < Pixels; py++)
        {
            for (var px = 0; px < Pixels; px++)
            {
                var sum = Vector3.Zero;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // Board units from the cell's centre, y up as on the board.
                        var u = new Vector2(((px + ((sx + 0.5f) / Samples)) / Pixels) - 0.5f, 0.5f - ((py + ((sy + 0.5f) / Samples)) / Pixels)) * CellUnits;
                        var colour = new Vector3(Board.R, Board.G, Board.B);
                        foreach (var (sprite, size, offset) in layers)
                        {
                            var t = ((u - offset) / size) + new Vector2(0.5f);
                            if (t.X is >= 0f and < 1f && t.Y is > 0f and <= 1f)
                            {
                                var i = (((int)((1f - t.Y) * sprite.Height) * sprite.Width) + (int)(t.X * sprite.Width)) * 4;
                                var a = sprite.Pixels[i + 3] / 255f;
                                colour = Vector3.Lerp(colour, new Vector3(sprite.Pixels[i], sprite.Pixels[i + 1], sprite.Pixels[i + 2]) / 255f, a);
                            }
                        }

                        sum += colour;
                    }
                }

                var mean = sum / (Samples * Samples);
                var o = ((py * Pixels) + px) * 3;
                (rgb[o], rgb[o + 1], rgb[o + 2]) = ((byte)MathF.Round(mean.X * 255f), (byte)MathF.Round(mean.Y * 255f), (byte)MathF.Round(mean.Z * 255f));
            }
        }

        return new Picture(Pixels, Pixels, rgb);
    }
}

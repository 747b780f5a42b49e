/*
 * Pairs each painter picture with a SkiaSharp version that repeats its geometry, colours and
 * drawing order, so a change to one side needs the same change on the other to keep the comparison
 * like for like. The private drawing methods do the work: the benchmark methods only call them,
 * and the set-up calls the same ones once, outside the measured runs, to save and compare the
 * results. There the painter's images are first copied into bitmaps, so that one encoder and one
 * pixel reader serve both sides.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gemfall.Engine;
using SkiaSharp;

namespace Gemfall.Bench;

/// <summary>
/// Two of the interface's pictures (a level button and a five-pointed star) drawn with our painter and
/// with SkiaSharp, for the time and memory each takes. The set-up writes both versions of each as PNG
/// files and prints how far apart they are, so the looks can be compared too.
/// </summary>
[MemoryDiagnoser]
public class PainterVersusSkiaBenchmarks
{
    private const int Size = 128;
    /// <summary>
    /// The Skia versions write this point out as 64, 64, so moving it here means changing their
    /// numbers too.
    /// </summary>
    private static readonly Vector2 Centre = new(64, 64);

    [GlobalSetup]
    public void SetUp()
    {
        var directory = Path.Combine(Path.GetTempPath(), "gemfall-painter-versus-skia");
        Directory.CreateDirectory(directory);
        foreach (var (name, painter, skia) in new[] { ("button", PainterButton(), SkiaButton()), ("star", PainterStar(), SkiaStar()) })
        {
            var ours = ToBitmap(painter);
            Save(ours, Path.Combine(directory, name + "-painter.png"));
            Save(skia, Path.Combine(directory, name + "-skia.png"));
            Console.WriteLine($"// {name}: mean difference {MeanDifference(ours, skia):0.##} of 255 per channel; pictures in {directory}");
        }
    }

    /// <summary>
    /// The ratios in the results table are taken against this method, those of the star rows
    /// included.
    /// </summary>
    [Benchmark(Baseline = true)]
    public SpriteImage PainterLevelButton() => PainterButton();

    [Benchmark]
    public SKBitmap SkiaLevelButton() => SkiaButton();

    [Benchmark]
    public SpriteImage PainterFivePointStar() => PainterStar();

    [Benchmark]
    public SKBitmap SkiaFivePointStar() => SkiaStar();

    private static SpriteImage PainterButton()
    {
        var p = new Painter(Size, Size);
        // The shadow disc sits 5 pixels lower and is painted first, so only its lower rim shows;
        // its edge ends at 69 + 58 = 127, just inside the 128-pixel picture.
        p.Circle(Centre + new Vector2(0, 5), 58, Hex("#2A1560"));
        var top = Hex("#B58CFF");
        var bottom = Hex("#6A3FD0");
        // The disc spans y from 64 - 58 = 6 to 64 + 58 = 122, so the blend is 0 at its top, 0.5 at
        // y = 64 and 1 at its bottom; the clamp holds the end colours outside that span.
        p.Circle(Centre, 58, q => Rgba.Lerp(top, bottom, Math.Clamp((q.Y - 6f) / 116f, 0f, 1f)));
        p.Ring(Centre, 58, 5, Hex("#F3E8FF"));
        p.Ellipse(Centre - new Vector2(0, 26), new Vector2(34, 16), new Rgba(1, 1, 1, 0.22f));
        return p.ToImage();
    }

    private static SKBitmap SkiaButton()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = new SKColor(0x2A, 0x15, 0x60);
        canvas.DrawCircle(64, 69, 58, paint);
        // While a shader is set it supplies the colour in place of paint.Color. Its end points, 6
        // and 122, are those of the painter's blend.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 6), new SKPoint(0, 122), [new SKColor(0xB5, 0x8C, 0xFF), new SKColor(0x6A, 0x3F, 0xD0)], SKShaderTileMode.Clamp);
        canvas.DrawCircle(64, 64, 58, paint);
        // Without this the ring would be drawn with the gradient instead of its own colour.
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 5;
        paint.Color = new SKColor(0xF3, 0xE8, 0xFF);
        // Skia centres a stroke on the radius, so 55.5 with a width of 5 covers 53 to 58 and the
        // ring's outer edge meets the disc's.
        canvas.DrawCircle(64, 64, 55.5f, paint);
        // Back to filling, or the highlight would be only an outline.
        paint.Style = SKPaintStyle.Fill;
        // An alpha of 56 is the painter's 0.22 in bytes: 0.22 * 255 = 56.1.
        paint.Color = new SKColor(255, 255, 255, 56);
        canvas.DrawOval(64, 38, 34, 16, paint);
        return bitmap;
    }

    private static SpriteImage PainterStar()
    {
        var p = new Painter(Size, Size);
        var c = new Vector2(64, 68);
        p.Polygon(Painter.RegularPolygon(c + new Vector2(0, 4), 60, 5, 0, 27), Hex("#804600"));
        var top = Hex("#FFC93C");
        var bottom = Hex("#FF8C00");
        // The blend starts at y = 10, the centre's 68 less the outer radius of 58, and ends at
        // 120, as the Skia gradient does.
        p.Polygon(Painter.RegularPolygon(c, 58, 5, 0, 26), q => Rgba.Lerp(top, bottom, Math.Clamp((q.Y - 10f) / 110f, 0f, 1f)));
        p.Polygon(Painter.RegularPolygon(c - new Vector2(0, 6), 30, 5, 0, 13), new Rgba(1, 1, 1, 0.35f));
        return p.ToImage();
    }

    private static SKBitmap SkiaStar()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true };
        var c = new Vector2(64, 68);
        paint.Color = new SKColor(0x80, 0x46, 0x00);
        // The corners come from the painter's own helper, so both stars have the same outline and
        // differ only in how it is filled. Working them out is part of the measured time on both
        // sides.
        DrawPolygon(canvas, Painter.RegularPolygon(c + new Vector2(0, 4), 60, 5, 0, 27), paint);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 10), new SKPoint(0, 120), [new SKColor(0xFF, 0xC9, 0x3C), new SKColor(0xFF, 0x8C, 0x00)], SKShaderTileMode.Clamp);
        DrawPolygon(canvas, Painter.RegularPolygon(c, 58, 5, 0, 26), paint);
        paint.Shader = null;
        // The painter's 0.35 in bytes: 0.35 * 255 = 89.25.
        paint.Color = new SKColor(255, 255, 255, 89);
        DrawPolygon(canvas, Painter.RegularPolygon(c - new Vector2(0, 6), 30, 5, 0, 13), paint);
        return bitmap;
    }

    private static Rgba Hex(string hex) => Rgba.TryParseHex(hex, out var c) ? c : throw new ArgumentException(hex);

    private static void DrawPolygon(SKCanvas canvas, Vector2[] points, SKPaint paint)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly(points.Select(p => new SKPoint(p.X, p.Y)).ToArray(), close: true);
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }

    private static SKBitmap ToBitmap(SpriteImage image)
    {
        var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // A raw copy with no conversion: the image's pixels must already be in the bitmap's
        // layout, RGBA with colour not multiplied by alpha, and must not outgrow its buffer.
        System.Runtime.InteropServices.Marshal.Copy(image.Pixels, 0, bitmap.GetPixels(), image.Pixels.Length);
        return bitmap;
    }

    private static void Save(SKBitmap bitmap, string path)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>Over colour weighted by coverage and over coverage itself, so the invisible colour of transparent pixels does not count.</summary>
    private static double MeanDifference(SKBitmap a, SKBitmap b)
    {
        // Both bitmaps must be Size by Size. For example, an opaque pure red pixel against a
        // transparent one adds 255 for red and 255 for alpha, which is 127.5 over the four
        // channels.
        double sum = 0;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                sum += Math.Abs((p.Red * p.Alpha / 255.0) - (q.Red * q.Alpha / 255.0)) + Math.Abs((p.Green * p.Alpha / 255.0) - (q.Green * q.Alpha / 255.0))
                    + Math.Abs((p.Blue * p.Alpha / 255.0) - (q.Blue * q.Alpha / 255.0)) + Math.Abs(p.Alpha - q.Alpha);
            }
        }

        return sum / (Size * Size * 4);
    }
}

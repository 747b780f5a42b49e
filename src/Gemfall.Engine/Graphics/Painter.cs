using System.Numerics;

namespace Gemfall.Engine;

/// <summary>
/// Draws sprite art in code: filled shapes with solid or computed colours, painted over one another
/// with alpha, at several samples a pixel for smooth edges. Coordinates are in pixels of the final
/// image, origin top left, y down.
/// </summary>
public sealed class Painter
{
    private const int Samples = 4;

    // Finished pictures leave their sample buffers here for the next ones of their size: the art is a
    // couple of hundred pictures of several megabytes of samples each, in a handful of sizes, and a
    // fresh buffer for every one of them costs more than the painting.
    private static readonly Dictionary<int, Stack<Vector4[]>> Spares = new();

    private readonly int w;
    private readonly int h;
    private Vector4[] buffer;

    public Painter(int width, int height)
    {
        Width = width;
        Height = height;
        w = width * Samples;
        h = height * Samples;
        var size = w * h;
        Vector4[]? reused = null;
        lock (Spares)
        {
            if (Spares.TryGetValue(size, out var spares))
            {
                spares.TryPop(out reused);
            }
        }

        if (reused is not null)
        {
            Array.Clear(reused);
        }

        buffer = reused ?? new Vector4[size];
    }

    /// <summary>Lets go of the buffers kept for further pictures, once no more are to be painted; whether there were any.</summary>
    public static bool ReleaseSpareBuffers()
    {
        lock (Spares)
        {
            var any = Spares.Count > 0;
            Spares.Clear();
            return any;
        }
    }

    private interface IRegion
    {
        bool Contains(Vector2 p);
    }

    private interface IPaint
    {
        Rgba At(Vector2 p);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills where <paramref name="inside"/> holds, with the colour <paramref name="paint"/> gives for the point.</summary>
    public void Fill(RectangleF bounds, Func<Vector2, bool> inside, Func<Vector2, Rgba> paint) =>
        Fill(bounds, new Test(inside), new Computed(paint));

    public void Fill(RectangleF bounds, Func<Vector2, bool> inside, Rgba colour) => Fill(bounds, new Test(inside), new Solid(colour));

    public void Circle(Vector2 centre, float radius, Rgba colour) => Fill(Square(centre, radius), new Disc(centre, radius), new Solid(colour));

    public void Circle(Vector2 centre, float radius, Func<Vector2, Rgba> paint) =>
        Fill(Square(centre, radius), new Disc(centre, radius), new Computed(paint));

    public void Ring(Vector2 centre, float radius, float thickness, Rgba colour) =>
        Fill(Square(centre, radius), new Annulus(centre, radius, radius - thickness), new Solid(colour));

    public void Ellipse(Vector2 centre, Vector2 radii, Func<Vector2, Rgba> paint) =>
        Fill(EllipseBounds(centre, radii), new Oval(centre, radii), new Computed(paint));

    public void Ellipse(Vector2 centre, Vector2 radii, Rgba colour) =>
        Fill(EllipseBounds(centre, radii), new Oval(centre, radii), new Solid(colour));

    public void RoundedRect(RectangleF rect, float radius, Func<Vector2, Rgba> paint) =>
        Fill(rect, new Rounded(rect, radius), new Computed(paint));

    public void RoundedRect(RectangleF rect, float radius, Rgba colour) => Fill(rect, new Rounded(rect, radius), new Solid(colour));

    public void Polygon(ReadOnlySpan<Vector2> points, Func<Vector2, Rgba> paint)
    {
        var pts = points.ToArray();
        Fill(BoundsOf(pts), new Outline(pts), new Computed(paint));
    }

    public void Polygon(ReadOnlySpan<Vector2> points, Rgba colour)
    {
        var pts = points.ToArray();
        Fill(BoundsOf(pts), new Outline(pts), new Solid(colour));
    }

    /// <summary>A straight stroke with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Rgba colour)
    {
        var r = thickness / 2f;
        var bounds = BoundsOf(new[] { a, b });
        bounds = new RectangleF(bounds.X - r, bounds.Y - r, bounds.Width + thickness, bounds.Height + thickness);
        Fill(bounds, new Stroke(a, b, r), new Solid(colour));
    }

    /// <summary>
    /// The finished image: samples averaged, colour kept straight (not premultiplied), and fully
    /// transparent pixels next to the shapes given their colour, so that filtering and mipmaps pull no
    /// dark fringe into the edges. The painter is done once it has made its image.
    /// </summary>
    public SpriteImage ToImage()
    {
        ObjectDisposedException.ThrowIf(buffer.Length == 0 && w * h > 0, this);
        var pixels = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                {
                    var row = (((y * Samples) + sy) * w) + (x * Samples);
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var v = buffer[row + sx];
                        sum += new Vector4(v.X * v.W, v.Y * v.W, v.Z * v.W, v.W);
                    }
                }

                sum /= Samples * Samples;
                var i = ((y * Width) + x) * 4;
                if (sum.W > 0f)
                {
                    pixels[i] = ToByte(sum.X / sum.W);
                    pixels[i + 1] = ToByte(sum.Y / sum.W);
                    pixels[i + 2] = ToByte(sum.Z / sum.W);
                    pixels[i + 3] = ToByte(sum.W);
                }
            }
        }

        lock (Spares)
        {
            if (!Spares.TryGetValue(buffer.Length, out var spares))
            {
                Spares[buffer.Length] = spares = new Stack<Vector4[]>();
            }

            spares.Push(buffer);
        }

        buffer = [];
        EdgeBleed.Apply(pixels, Width, Height);
        return new SpriteImage(Width, Height, pixels);
    }

    public static bool InsidePolygon(Vector2[] pts, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y)
                && p.X < ((pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y)) + pts[i].X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    public static bool InsideRounded(RectangleF r, float radius, Vector2 p)
    {
        if (p.X < r.X || p.Y < r.Y || p.X > r.X + r.Width || p.Y > r.Y + r.Height)
        {
            return false;
        }

        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        var cx = ClampBetween(p.X, r.X + radius, r.X + r.Width - radius);
        var cy = ClampBetween(p.Y, r.Y + radius, r.Y + r.Height - radius);
        return Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= radius * radius;
    }

    /// <summary>Like Math.Clamp, but bounds that rounding has crossed meet in their middle instead of failing.</summary>
    private static float ClampBetween(float v, float low, float high) =>
        low > high ? (low + high) / 2f : Math.Clamp(v, low, high);

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    /// <summary>A regular polygon (or star, with an inner radius) around a centre, first point straight up.</summary>
    public static Vector2[] RegularPolygon(Vector2 centre, float radius, int corners, float rotationDegrees = 0f, float innerRadius = 0f)
    {
        var count = innerRadius > 0f ? corners * 2 : corners;
        var pts = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var r = innerRadius > 0f && (i % 2) == 1 ? innerRadius : radius;
            var a = ((rotationDegrees - 90f) * MathF.PI / 180f) + (i * 2f * MathF.PI / count);
            pts[i] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        return pts;
    }

    private static RectangleF Square(Vector2 c, float r) => new(c.X - r, c.Y - r, r * 2f, r * 2f);

    private static RectangleF BoundsOf(Vector2[] pts)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in pts)
        {
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }

        return new RectangleF(minX, minY, maxX - minX, maxY - minY);
    }

    private static RectangleF EllipseBounds(Vector2 centre, Vector2 radii) =>
        new(centre.X - radii.X, centre.Y - radii.Y, radii.X * 2f, radii.Y * 2f);

    /// <summary>
    /// The one loop every shape goes through. Region and paint are structs, so the compiler makes a
    /// copy of the loop for each pair and the painter's own shapes and solid colours cost no call a sample.
    /// </summary>
    private void Fill<TRegion, TPaint>(RectangleF bounds, TRegion region, TPaint paint)
        where TRegion : struct, IRegion
        where TPaint : struct, IPaint
    {
        ObjectDisposedException.ThrowIf(buffer.Length == 0 && w * h > 0, this);
        var x0 = Math.Max(0, (int)MathF.Floor(bounds.X * Samples));
        var y0 = Math.Max(0, (int)MathF.Floor(bounds.Y * Samples));
        var x1 = Math.Min(w, (int)MathF.Ceiling((bounds.X + bounds.Width) * Samples));
        var y1 = Math.Min(h, (int)MathF.Ceiling((bounds.Y + bounds.Height) * Samples));
        for (var y = y0; y < y1; y++)
        {
            var row = y * w;
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2((x + 0.5f) / Samples, (y + 0.5f) / Samples);
                if (region.Contains(p))
                {
                    Blend(ref buffer[row + x], paint.At(p));
                }
            }
        }
    }

    private static void Blend(ref Vector4 d, Rgba c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        var outA = a + (d.W * (1f - a));
        if (outA <= 0f)
        {
            return;
        }

        var rgb = ((new Vector3(c.R, c.G, c.B) * a) + (new Vector3(d.X, d.Y, d.Z) * d.W * (1f - a))) / outA;
        d = new Vector4(rgb, outA);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private readonly struct Test(Func<Vector2, bool> inside) : IRegion
    {
        public bool Contains(Vector2 p) => inside(p);
    }

    private readonly struct Disc(Vector2 centre, float radius) : IRegion
    {
        public bool Contains(Vector2 p) => Vector2.DistanceSquared(p, centre) <= radius * radius;
    }

    private readonly struct Annulus(Vector2 centre, float radius, float inner) : IRegion
    {
        public bool Contains(Vector2 p)
        {
            var d = Vector2.DistanceSquared(p, centre);
            return d <= radius * radius && d >= inner * inner;
        }
    }

    private readonly struct Oval(Vector2 centre, Vector2 radii) : IRegion
    {
        public bool Contains(Vector2 p) => ((p - centre) / radii).LengthSquared() <= 1f;
    }

    private readonly struct Rounded(RectangleF rect, float radius) : IRegion
    {
        public bool Contains(Vector2 p) => InsideRounded(rect, radius, p);
    }

    private readonly struct Outline(Vector2[] points) : IRegion
    {
        public bool Contains(Vector2 p) => InsidePolygon(points, p);
    }

    private readonly struct Stroke(Vector2 a, Vector2 b, float radius) : IRegion
    {
        public bool Contains(Vector2 p) => DistanceToSegment(p, a, b) <= radius;
    }

    private readonly struct Solid(Rgba colour) : IPaint
    {
        public Rgba At(Vector2 p) => colour;
    }

    private readonly struct Computed(Func<Vector2, Rgba> paint) : IPaint
    {
        public Rgba At(Vector2 p) => paint(p);
    }
}

using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>
/// What a golem does when it is set off, played once: it crouches, rises with its arms flung up while
/// its eyes and chest rune flare, and settles back into the stance of its still sprite. The flare
/// peaks at the middle of the clip, where the golem's effects begin to fall on the board.
/// </summary>
public static class GolemActionArt
{
    public const string GrayClip = "GolemGrayAction";
    public const string BlueClip = "GolemBlueAction";

    private const int Size = 256;
    private const int Frames = 16;
    private const float FramesPerSecond = 12f;

    /// <summary>The arms hang from here (left arm; the right one mirrors it).</summary>
    private static readonly Vector2 Shoulder = new(39f, 118f);

    public static void AddTo(SpriteLibrary library, StartupCache? cache)
    {
        var batch = new ArtBatch();
        batch.Clip(GrayClip, Frames, FramesPerSecond, loop: false, t => Frame(t, Shade.Hex("#B8B4C8"), Shade.Hex("#5E5A70"), Shade.Hex("#FFE27A")));
        batch.Clip(BlueClip, Frames, FramesPerSecond, loop: false, t => Frame(t, Shade.Hex("#8CC8F0"), Shade.Hex("#2E5C9A"), Shade.Hex("#B8F4FF")));
        batch.AddTo(library, cache);
    }

    /// <summary>
    /// The pose at phase <paramref name="t"/> (0 to 1): how far the body has risen (pixels, negative
    /// while crouching), how high the arms are (radians from hanging), how strongly it glows, and the
    /// flash at the top of the action.
    /// </summary>
    private static (float Rise, float Arms, float Power, float Flare) Pose(float t)
    {
        var power = Sdf.SmoothStep(0.08f, 0.42f, t) * (1f - Sdf.SmoothStep(0.6f, 0.95f, t));
        var crouch = 1f - Sdf.SmoothStep(0f, 0.3f, t);
        var flare = MathF.Exp(-MathF.Pow((t - 0.5f) / 0.1f, 2f));
        // Whole pixels: half-height corners of fractional rectangles trip the painter's rounding.
        return (MathF.Round((14f * power) - (10f * crouch)), 2.6f * power, power, flare);
    }

    private static SpriteImage Frame(float t, Rgba light, Rgba dark, Rgba eyes)
    {
        var (rise, arms, power, flare) = Pose(t);
        var p = new Painter(Size, Size);
        var lift = new Vector2(0f, -rise);
        var chest = new Vector2(128f, 140f) + lift;
        var outline = Shade.Darker(dark, 0.55f);
        var body = Shade.Vertical(light, dark, 40f - rise, 250f);

        p.Ellipse(new Vector2(128f, 240f), new Vector2(92f - (2f * rise), 14f), new Rgba(0f, 0f, 0f, 0.35f));
        Aura(p, chest, eyes, power, flare);

        var legHeight = 70f + rise;
        RectangleF[] legs = [new(70f, 170f - rise, 44f, legHeight), new(142f, 170f - rise, 44f, legHeight)];
        var torso = Offset(new RectangleF(54f, 86f, 148f, 110f), lift);
        var head = Offset(new RectangleF(84f, 24f, 88f, 74f), lift);
        var leftShoulder = Shoulder + lift;
        var rightShoulder = new Vector2(Size - Shoulder.X, Shoulder.Y) + lift;

        // Every part's dark rim first, so that the parts join without seams.
        foreach (var leg in legs)
        {
            p.RoundedRect(Grow(leg, 5f), 19f, outline);
        }

        p.RoundedRect(Grow(torso, 5f), 41f, outline);
        Arm(p, leftShoulder, arms, -1f, 5f, _ => outline);
        Arm(p, rightShoulder, arms, 1f, 5f, _ => outline);
        p.RoundedRect(Grow(head, 5f), 31f, outline);

        foreach (var leg in legs)
        {
            p.RoundedRect(leg, 14f, body);
        }

        p.RoundedRect(torso, 36f, body);
        Arm(p, leftShoulder, arms, -1f, 0f, body);
        Arm(p, rightShoulder, arms, 1f, 0f, body);
        p.RoundedRect(head, 26f, body);

        var crack = Shade.Darker(dark, 0.35f);
        p.Line(new Vector2(76f, 120f) + lift, new Vector2(92f, 140f) + lift, 4f, crack);
        p.Line(new Vector2(92f, 140f) + lift, new Vector2(86f, 160f) + lift, 4f, crack);
        p.Line(new Vector2(184f, 110f) + lift, new Vector2(170f, 128f) + lift, 4f, crack);
        Rune(p, chest, eyes, power, flare);

        p.RoundedRect(Offset(new RectangleF(66f, 92f, 124f, 22f), lift), 11f, Rgba.White with { A = 0.18f });
        p.RoundedRect(Offset(new RectangleF(94f, 30f, 68f, 16f), lift), 8f, Rgba.White with { A = 0.2f });

        foreach (var x in new[] { 110f, 146f })
        {
            Eye(p, new Vector2(x, 60f) + lift, eyes, power, flare);
        }

        FistGlow(p, Fist(leftShoulder, arms, -1f), eyes, power);
        FistGlow(p, Fist(rightShoulder, arms, 1f), eyes, power);
        Sparks(p, chest, eyes, flare);
        return p.ToImage();
    }

    /// <summary>
    /// One arm, a rounded block from its shoulder to its fist. It swings forwards and up in the
    /// picture's depth, so it shortens to a fist held in front of the shoulder half way and stands up
    /// beside the head at the top; <paramref name="side"/> is -1 for the left arm, 1 for the right.
    /// </summary>
    private static void Arm(Painter p, Vector2 shoulder, float angle, float side, float grow, Func<Vector2, Rgba> paint)
    {
        var fist = Fist(shoulder, angle, side);
        var along = fist - shoulder;
        var axis = along.LengthSquared() > 1f ? Vector2.Normalize(along) : Vector2.UnitY;
        var start = shoulder - (axis * 20f);
        var centre = (start + fist) / 2f;
        var half = new Vector2(23f + grow, (Vector2.Distance(start, fist) / 2f) + grow);
        var turn = MathF.Atan2(-axis.X, axis.Y);
        var bounds = new RectangleF(centre.X - 80f, centre.Y - 80f, 160f, 160f);
        p.Fill(bounds, q => Sdf.RoundedBox(Sdf.Rotate(q - centre, -turn), half, 20f + grow) <= 0f, paint);
    }

    /// <summary>The end of an arm turned <paramref name="angle"/> from hanging; y is down.</summary>
    private static Vector2 Fist(Vector2 shoulder, float angle, float side) =>
        shoulder + new Vector2(side * 18f * MathF.Sin(angle), 90f * MathF.Cos(angle));

    /// <summary>A halo behind the golem while its power builds, with rays at the flare.</summary>
    private static void Aura(Painter p, Vector2 chest, Rgba eyes, float power, float flare)
    {
        if (power <= 0.01f)
        {
            return;
        }

        var radius = 70f + (50f * power);
        p.Circle(chest, radius, q => eyes with { A = 0.45f * power * MathF.Pow(1f - Math.Clamp(Vector2.Distance(q, chest) / radius, 0f, 1f), 1.5f) });
        if (flare <= 0.05f)
        {
            return;
        }

        for (var i = 0; i < 12; i++)
        {
            var a = (i * MathF.PI / 6f) + 0.26f;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-along.Y, along.X);
            var reach = 100f + (20f * (i % 2));
            p.Polygon([chest + (side * 7f), chest - (side * 7f), chest + (along * reach * flare)], Rgba.White with { A = 0.35f * flare });
        }
    }

    /// <summary>The chest rune, growing and whitening as the golem gathers its power.</summary>
    private static void Rune(Painter p, Vector2 chest, Rgba eyes, float power, float flare)
    {
        var glow = 28f + (26f * power);
        p.Circle(chest, glow, q => eyes with { A = 0.7f * power * (1f - Math.Clamp(Vector2.Distance(q, chest) / glow, 0f, 1f)) });
        p.Polygon(Painter.RegularPolygon(chest, 22f + (5f * power), 4), Rgba.Lerp(eyes with { A = 0.85f }, Rgba.White, 0.4f * flare));
        p.Polygon(Painter.RegularPolygon(chest, 11f + (4f * power), 4), Rgba.White with { A = 0.9f });
    }

    private static void Eye(Painter p, Vector2 at, Rgba eyes, float power, float flare)
    {
        var glow = 15f + (12f * power);
        p.Circle(at, glow, q => eyes with { A = (0.6f + (0.4f * power)) * (1f - Math.Clamp(Vector2.Distance(q, at) / glow, 0f, 1f)) });
        p.Ellipse(at, new Vector2(8f + (2f * power), 6f + (2f * power)), eyes);
        p.Ellipse(at, new Vector2(4f, 3f), Rgba.Lerp(eyes, Rgba.White, 0.5f + (0.5f * flare)));
    }

    /// <summary>Light gathered in the fists while the arms are up.</summary>
    private static void FistGlow(Painter p, Vector2 fist, Rgba eyes, float power)
    {
        if (power <= 0.05f)
        {
            return;
        }

        var radius = 26f * power;
        p.Circle(fist, radius, q => eyes with { A = 0.8f * power * (1f - Math.Clamp(Vector2.Distance(q, fist) / radius, 0f, 1f)) });
        p.Circle(fist, 5f * power, Rgba.White with { A = 0.9f });
    }

    /// <summary>Four-pointed sparks thrown off around the golem at the flare.</summary>
    private static void Sparks(Painter p, Vector2 chest, Rgba eyes, float flare)
    {
        if (flare <= 0.1f)
        {
            return;
        }

        Vector2[] offsets = [new(-92f, -96f), new(96f, -84f), new(-112f, -12f), new(110f, 8f), new(-60f, -122f), new(70f, -120f)];
        for (var i = 0; i < offsets.Length; i++)
        {
            var at = chest + (offsets[i] * (0.8f + (0.2f * flare)));
            var r = (7f + (3f * (i % 3))) * flare;
            p.Polygon(Painter.RegularPolygon(at, r, 4, 45f * (i % 2), r * 0.3f), Rgba.Lerp(eyes, Rgba.White, 0.6f));
        }
    }

    private static RectangleF Offset(RectangleF r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);

    private static RectangleF Grow(RectangleF r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));
}

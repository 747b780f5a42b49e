using RL = Raylib_cs.Raylib;

namespace Gemfall.Engine.Raylib;

/// <summary>
/// Scissor rectangles come in canvas pixels, but the canvas may be drawn into a smaller texture (the
/// window's size); the rectangle is scaled with it and rounded outwards, so nothing that should show is cut.
/// </summary>
internal static class CanvasScissor
{
    public static void Begin(float x, float y, float width, float height, float scaleX, float scaleY)
    {
        var x0 = (int)MathF.Floor(x * scaleX);
        var y0 = (int)MathF.Floor(y * scaleY);
        var x1 = (int)MathF.Ceiling((x + width) * scaleX);
        var y1 = (int)MathF.Ceiling((y + height) * scaleY);
        RL.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
    }
}

using Raylib_cs;

namespace Gemfall.Engine.Raylib;

/// <summary>
/// The mouse pointer's shape, handed to the window only when it changes: the window library makes a
/// new system cursor at every call and never frees the old one, so setting it every frame makes the
/// display server grow for as long as the pointer rests on a button.
/// </summary>
internal sealed class PointerShape(Action<MouseCursor> apply)
{
    private MouseCursor? current;

    public void Show(MouseCursor shape)
    {
        if (shape == current)
        {
            return;
        }

        current = shape;
        apply(shape);
    }
}

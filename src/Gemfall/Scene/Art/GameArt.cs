using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>Draws every sprite and clip of the game into a new library.</summary>
public static class GameArt
{
    public static SpriteLibrary Create()
    {
        var library = new SpriteLibrary();
        InterfaceArt.AddTo(library);
        GolemArt.AddTo(library);
        return library;
    }
}

namespace Gemfall.Scene;

/// <summary>What the art gallery shows.</summary>
public enum GalleryPage
{
    /// <summary>Every sprite and every clip of the art, each with its name.</summary>
    Sheet,

    /// <summary>The real board with every gem, every effect overlay and every prop on it.</summary>
    Board,

    /// <summary>Every panel with sample figures, one after another.</summary>
    Panels,
}

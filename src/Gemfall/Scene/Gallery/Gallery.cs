using Gemfall.Runtime;

namespace Gemfall.Scene;

/// <summary>Opens the game on a page of the art gallery instead of its first screen, so the art can be reviewed in one place.</summary>
public static class Gallery
{
    public static void Open(MainModel root, GalleryPage page) =>
        root.FirstState = page == GalleryPage.Sheet ? () => new GallerySheetState() : () => new GalleryBoardState();
}

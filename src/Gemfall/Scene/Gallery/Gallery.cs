using Gemfall.Runtime;

namespace Gemfall.Scene;

/// <summary>Opens the game on a page of the art gallery instead of its first screen, so the art can be reviewed in one place.</summary>
public static class Gallery
{
    /// <summary><paramref name="capturePath"/> is where the panels' pictures go beside, if they are to be saved.</summary>
    public static void Open(MainModel root, GalleryPage page, string? capturePath) =>
        root.FirstState = page switch
        {
            GalleryPage.Sheet => () => new GallerySheetState(),
            GalleryPage.Board => () => new GalleryBoardState(),
            _ => () => new GalleryPanelsState(capturePath),
        };
}

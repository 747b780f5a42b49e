using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gemfall.Engine.Raylib;

/// <summary>
/// The pictures of frozen cameras (a board under a panel): each drawn once at the canvas texture's
/// size and shown again while its camera stays frozen, so that a still screen does not rasterise what
/// it already has. A picture whose key no frame asks for any more is let go.
/// </summary>
internal sealed class FrozenPictures : IDisposable
{
    private readonly Dictionary<int, RenderTexture2D> pictures = new();
    private readonly HashSet<int> asked = new();
    private readonly List<int> unasked = new();

    /// <summary>The picture of the key at this size; <paramref name="fresh"/> when it is yet to be drawn.</summary>
    public RenderTexture2D Get(int key, int width, int height, out bool fresh)
    {
        asked.Add(key);
        if (pictures.TryGetValue(key, out var picture))
        {
            if (picture.Texture.Width == width && picture.Texture.Height == height)
            {
                fresh = false;
                return picture;
            }

            RL.UnloadRenderTexture(picture);
        }

        picture = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(picture.Texture, TextureFilter.Point);
        pictures[key] = picture;
        fresh = true;
        return picture;
    }

    /// <summary>After a drawn frame: lets go of the pictures it did not show.</summary>
    public void EndFrame()
    {
        unasked.Clear();
        foreach (var key in pictures.Keys)
        {
            if (!asked.Contains(key))
            {
                unasked.Add(key);
            }
        }

        foreach (var key in unasked)
        {
            RL.UnloadRenderTexture(pictures[key]);
            pictures.Remove(key);
        }

        asked.Clear();
    }

    public void Dispose()
    {
        foreach (var picture in pictures.Values)
        {
            RL.UnloadRenderTexture(picture);
        }

        pictures.Clear();
    }
}

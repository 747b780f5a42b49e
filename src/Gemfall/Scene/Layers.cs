namespace Gemfall.Scene;

/// <summary>The drawing layers, each seen by one camera.</summary>
public static class Layers
{
    public const int Board = 0;
    public const int Background = 1;
    public const int Interface = 2;
}

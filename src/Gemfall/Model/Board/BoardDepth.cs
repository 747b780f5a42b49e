namespace Gemfall.Model;

/// <summary>
/// The board's drawing order, back to front (the backdrop lies at -50, the hint marker at -5, the
/// selection marker at 40). Views take their depths from their templates; a block is the one prop
/// drawn behind the gem, so its view is sent back when it appears.
/// </summary>
public static class BoardDepth
{
    public const int BackProp = -20;
    public const int Item = 0;
    public const int Overlay = 2;
    public const int PropBackground = 4;
    public const int FrontProp = 5;
    public const int DynamicProp = 7;
    public const int Wipe = 20;
    public const int Flash = 22;
    public const int Flying = 30;
}

namespace Gemfall.Tools;

/// <summary>Whose eyes a picture is measured with: full colour vision, or a full loss of the red or of the green cones.</summary>
public enum Vision
{
    Normal,
    Protanopia,
    Deuteranopia,
}

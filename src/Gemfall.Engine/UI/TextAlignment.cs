/*
 * Names the horizontal placements a Label can ask for; Label starts with Center.
 */
namespace Gemfall.Engine;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

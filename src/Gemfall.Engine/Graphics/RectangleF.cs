/*
 * Carries a rectangle as top-left corner and size.
 */
namespace Gemfall.Engine;

/// <summary>
/// Sizes are not checked, so negative ones pass.
/// </summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height);

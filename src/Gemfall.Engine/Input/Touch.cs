using System.Numerics;

namespace Gemfall.Engine;

/// <summary>One finger this frame; the position is in screen (canvas) pixels, origin bottom left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);

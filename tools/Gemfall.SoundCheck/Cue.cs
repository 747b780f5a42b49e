namespace Gemfall.SoundCheck;

/// <summary>The game asking for the sound <paramref name="Id"/> <paramref name="Time"/> seconds into a scene.</summary>
public readonly record struct Cue(double Time, string Id);

namespace Gemfall.Runtime;

/// <summary>What the lose panel tells: why the level was lost, in the language in use.</summary>
public sealed record LoseFigures(string Reason);

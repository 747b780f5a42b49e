namespace Gemfall.Common;

/// <summary>What the ad service reports when an ad cannot be loaded or shown.</summary>
public sealed record AdError(int Code, string Message);

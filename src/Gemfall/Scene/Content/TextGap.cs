namespace Gemfall.Scene;

/// <summary>One text a language's file leaves to English, or holds without use.</summary>
public sealed record TextGap(string Language, string Key, string Problem);

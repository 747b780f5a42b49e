using Gemfall.Common;
using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>The texts of one language as its file holds them.</summary>
public sealed record LanguageTexts(Language Language, IReadOnlyDictionary<string, LocalizedText> Texts);

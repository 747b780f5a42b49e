using System.Text.Json.Serialization;

namespace Gemfall.Common;

/// <summary>The settings file's JSON, made at build time so that a trimmed build reads and writes it whole.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(PlayerSettings))]
internal sealed partial class SettingsJson : JsonSerializerContext;

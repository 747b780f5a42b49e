using System.Text.Json.Serialization;
using Gemfall.Engine.Raylib;

namespace Gemfall.Desktop;

/// <summary>The window file's JSON, made at build time so that a trimmed build reads and writes it whole.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowJson : JsonSerializerContext;

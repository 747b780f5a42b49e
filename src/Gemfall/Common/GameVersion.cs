using System.Reflection;

namespace Gemfall.Common;

/// <summary>The game's version as the build stamped it (one place in the build sets it for every program).</summary>
public static class GameVersion
{
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}

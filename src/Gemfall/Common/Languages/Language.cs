using Gemfall.Engine;

namespace Gemfall.Common;

/// <summary>
/// One language of the game: its code (also the name of its file of texts), its name in English (the
/// name the localisation table and the settings file know it by), its name in its own tongue, the rule
/// its counted texts follow, and the other strings a device may report for it.
/// </summary>
public sealed record Language(string Code, string Name, string NativeName, PluralRule Plural, params string[] Aliases)
{
    /// <summary>True when a device's language string names this language: compared exactly, as the device wrote it.</summary>
    public bool IsNamedBy(string? deviceString) => deviceString == Code || Array.IndexOf(Aliases, deviceString) >= 0;
}

using System.Globalization;
using System.Text.RegularExpressions;

namespace Gemfall.Package;

/// <summary>The release being packaged: the version the build stamps and its date from the top of CHANGELOG.md.</summary>
internal sealed partial record Release(string Version, DateOnly Date)
{
    public const string AppId = "games.gemfall.Gemfall";

    /// <summary>
    /// The first release heading of the change log ("## 1.0.0 - 2027-01-02"); it must name the version
    /// the build stamps, so a release is never packaged before its notes are written.
    /// </summary>
    public static Release FromChangelog(string changelog, string buildVersion)
    {
        var match = Heading().Match(changelog);
        if (!match.Success)
        {
            throw new PackagingException("CHANGELOG.md has no release heading such as '## 1.0.0 - 2027-01-02'");
        }

        var version = match.Groups["version"].Value;
        if (version != buildVersion)
        {
            throw new PackagingException($"CHANGELOG.md starts with {version}, but the build is {buildVersion}: write the release notes first (or mend the version in Directory.Build.props)");
        }

        return new Release(version, DateOnly.ParseExact(match.Groups["date"].Value, "yyyy-MM-dd", CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"^## (?<version>\S+) - (?<date>\d{4}-\d{2}-\d{2})\s*$", RegexOptions.Multiline)]
    private static partial Regex Heading();
}

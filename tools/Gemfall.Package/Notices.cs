namespace Gemfall.Package;

/// <summary>
/// THIRD-PARTY-NOTICES.txt as every archive carries it: the checkout's notices (the libraries and the
/// font the game ships, each with its full licence text), then the .NET runtime's own notices for the
/// components inside it, from the runtime pack the self-contained build was published with.
/// </summary>
internal static class Notices
{
    public const string FileName = "THIRD-PARTY-NOTICES.txt";

    public static string For(string repository, PackageTarget target)
    {
        var ours = File.ReadAllText(Path.Combine(repository, FileName));
        var runtime = RuntimeNotices(target)
            ?? throw new PackagingException($"the .NET runtime pack for {target.Rid} has no THIRD-PARTY-NOTICES.TXT in {PackageRoot()}; publish once so that it is restored");
        return ours.TrimEnd() + "\n\n-------------------------------------------------------------------------------\n"
            + ".NET runtime: notices of the components inside it\n"
            + "-------------------------------------------------------------------------------\n\n" + runtime;
    }

    /// <summary>The newest runtime pack of the platform in the NuGet folder.</summary>
    private static string? RuntimeNotices(PackageTarget target)
    {
        var pack = Path.Combine(PackageRoot(), "microsoft.netcore.app.runtime." + target.Rid);
        if (!Directory.Exists(pack))
        {
            return null;
        }

        var newest = Directory.GetDirectories(pack)
            .Select(d => (Dir: d, Version: Version.TryParse(Path.GetFileName(d).Split('-')[0], out var v) ? v : null))
            .Where(d => d.Version is not null && File.Exists(Path.Combine(d.Dir, "THIRD-PARTY-NOTICES.TXT")))
            .MaxBy(d => d.Version);
        return newest.Dir is null ? null : File.ReadAllText(Path.Combine(newest.Dir, "THIRD-PARTY-NOTICES.TXT"));
    }

    private static string PackageRoot() =>
        Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } root
            ? root
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
}

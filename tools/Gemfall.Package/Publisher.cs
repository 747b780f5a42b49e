using System.Diagnostics;

namespace Gemfall.Package;

/// <summary>Runs <c>dotnet publish</c> for a platform: self-contained, ready-to-run, without debug files.</summary>
internal static class Publisher
{
    /// <summary>
    /// The properties every packaged build is published with. Not trimmed: the window settings and
    /// analytics go through reflection-based JSON, and scene templates are copied by reflection over
    /// their components' fields, which the trimmer cannot follow.
    /// </summary>
    public static IReadOnlyList<string> Properties(PackageTarget target)
    {
        var properties = new List<string>
        {
            "-p:PublishReadyToRun=true",
            "-p:DebugType=none",
            "-p:DebugSymbols=false",
            "-p:GenerateDocumentationFile=false",

            // The game speaks its own languages; the libraries' translated messages would only be weight.
            "-p:SatelliteResourceLanguages=en",
        };

        // Linux desktops do not all carry ICU; the game takes its language from the locale variables there.
        if (target.IsLinux)
        {
            properties.Add("-p:InvariantGlobalization=true");
        }

        return properties;
    }

    public static void Publish(string project, PackageTarget target, string output, params string[] extra)
    {
        if (Directory.Exists(output))
        {
            Directory.Delete(output, recursive: true);
        }

        string[] arguments = ["publish", project, "-c", "Release", "-r", target.Rid, "--self-contained", "true", "-o", output, .. Properties(target), .. extra];
        Run(arguments);
    }

    /// <summary>The same project as a framework-dependent build, the way <c>dotnet build</c> users run it, for comparison.</summary>
    public static void PublishFrameworkDependent(string project, string output)
    {
        if (Directory.Exists(output))
        {
            Directory.Delete(output, recursive: true);
        }

        Run(["publish", project, "-c", "Release", "--self-contained", "false", "-o", output, "-p:DebugType=none", "-p:GenerateDocumentationFile=false"]);
    }

    private static void Run(IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        info.Environment["DOTNET_NOLOGO"] = "1";
        using var process = Process.Start(info) ?? throw new PackagingException("could not start dotnet");
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new PackagingException($"dotnet {string.Join(' ', arguments)} failed with exit code {process.ExitCode}");
        }
    }
}

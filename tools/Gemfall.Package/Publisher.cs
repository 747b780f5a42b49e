using System.Diagnostics;

namespace Gemfall.Package;

/// <summary>Runs <c>dotnet publish</c> for a platform: self-contained, ready-to-run, without debug files.</summary>
internal static class Publisher
{
    /// <summary>
    /// Where the trimmer says it cannot follow the code, each place looked at and found safe. Trimming is
    /// partial: only the assemblies that declare themselves trimmable (the framework's, the command
    /// line's) are trimmed, and the game's own assemblies, with every component and record in them, are
    /// kept whole. So the scene templates, copied by reflection over their components' fields, keep
    /// every field; and the JSON of the window's place (a record of the backend's) and of the analytics
    /// events (numbers and strings) works by reflection, which the switch below keeps on. A warning
    /// anywhere else stops the packaging until someone has looked at it and added it here.
    /// </summary>
    private static readonly string[] ReviewedTrimWarnings =
    [
        "Gemfall.Engine.SceneObject.FieldsOf", "SceneObject.cs",
        "Gemfall.Engine.Analytics.CustomEvent", "Analytics.cs",
    ];

    /// <summary>The properties every packaged build is published with.</summary>
    public static IReadOnlyList<string> Properties(PackageTarget target)
    {
        var properties = new List<string>
        {
            "-p:PublishReadyToRun=true",
            "-p:PublishTrimmed=true",
            "-p:TrimMode=partial",
            "-p:JsonSerializerIsReflectionEnabledByDefault=true",

            // The trimmer's findings stay warnings, to be checked against the reviewed ones.
            "-p:WarningsNotAsErrors=IL2026%3BIL2070%3BIL2075",
            "-p:DebugType=none",
            "-p:DebugSymbols=false",
            "-p:GenerateDocumentationFile=false",

            // The game speaks its own languages; the libraries' translated messages would only be weight.
            "-p:SatelliteResourceLanguages=en",
        };

        // A signed macOS bundle holds only code in Contents/MacOS: the managed assemblies go inside the
        // executable, which leaves it and the native libraries there, and the content for Resources.
        if (target.IsMac)
        {
            properties.Add("-p:PublishSingleFile=true");
        }

        // Linux desktops do not all carry ICU; the game takes its language from the locale variables there.
        if (target.IsLinux)
        {
            properties.Add("-p:InvariantGlobalization=true");
        }

        return properties;
    }

    /// <summary>The game for a platform, as players get it; a trimmer warning nobody has reviewed stops it.</summary>
    public static void Publish(string project, PackageTarget target, string output, params string[] extra)
    {
        var unreviewed = PublishSelfContained(project, target, output, extra)
            .Where(w => !ReviewedTrimWarnings.Any(place => w.Contains(place, StringComparison.Ordinal)))
            .Distinct()
            .ToList();
        if (unreviewed.Count > 0)
        {
            throw new PackagingException("the trimmer cannot follow the code here; make it safe, or review it and add it to Publisher.ReviewedTrimWarnings:\n" + string.Join('\n', unreviewed));
        }
    }

    /// <summary>A self-contained build with the packages' settings; the trimmer's warnings are returned.</summary>
    public static IReadOnlyList<string> PublishSelfContained(string project, PackageTarget target, string output, params string[] extra)
    {
        if (Directory.Exists(output))
        {
            Directory.Delete(output, recursive: true);
        }

        string[] arguments = ["publish", project, "-c", "Release", "-r", target.Rid, "--self-contained", "true", "-o", output, .. Properties(target), .. extra];
        return Run(arguments).Where(line => line.Contains("warning IL", StringComparison.Ordinal)).ToList();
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

    /// <summary>Runs dotnet with its output shown as it comes; the lines it printed.</summary>
    private static List<string> Run(IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        info.Environment["DOTNET_NOLOGO"] = "1";
        using var process = Process.Start(info) ?? throw new PackagingException("could not start dotnet");
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            Console.WriteLine(line);
            lines.Add(line);
        }

        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new PackagingException($"dotnet {string.Join(' ', arguments)} failed with exit code {process.ExitCode}");
        }

        return lines;
    }
}

/*
 * Turns the command line into one packaging run. Options are parsed and checked first; then the
 * checkout is found, the release is read from its changelog, and Packager makes the archives,
 * which Measurement compares if asked. The exit code is 0 on success and 1 on a
 * PackagingException; other exceptions are not caught here.
 */
using System.CommandLine;
using Gemfall.Common;
using Gemfall.Tools;

namespace Gemfall.Package;

internal static class Program
{
    public static int Main(string[] args)
    {
        ToolCommandLine.UseInvariantCulture();
        var rids = new Option<string[]>("--rid")
        {
            Description = "Platforms to package: " + string.Join(", ", PackageTarget.All.Select(t => t.Rid)) + " (default: all of them)",
            AllowMultipleArgumentsPerToken = true,
        };
        // An unknown platform becomes a parse error here, so the lookup after parsing can rely on
        // Find returning a target.
        rids.Validators.Add(r =>
        {
            foreach (var token in r.Tokens)
            {
                if (PackageTarget.Find(token.Value) is null)
                {
                    r.AddError($"--rid is one of {string.Join(", ", PackageTarget.All.Select(t => t.Rid))}, not '{token.Value}'");
                }
            }
        });
        var output = new Option<string?>("--out") { Description = "Where the archives go (default: artifacts/ in the checkout)" };
        var measure = new Option<bool>("--measure")
        {
            Description = "Also build the framework-dependent game and compare: archive sizes, and start-up to the first frame and the main menu (needs a display or xvfb-run)",
        };
        var root = new RootCommand("Packages the game for players: per platform one archive, self-contained, with its menu entry and icon");
        root.Options.Add(rids);
        root.Options.Add(output);
        root.Options.Add(measure);
        var parsed = root.Parse(args);
        // A non-null result is the exit code, returned before the checkout is looked for or
        // anything is built.
        if (ToolCommandLine.ExitBeforeRunning(parsed) is { } exit)
        {
            return exit;
        }

        try
        {
            var repository = Repository.Find();
            var release = Release.FromChangelog(File.ReadAllText(Path.Combine(repository, "CHANGELOG.md")), GameVersion.Current);
            // Repeats are dropped, so "--rid linux-x64 linux-x64" builds once; with no --rid, all
            // four platforms are packaged.
            var targets = parsed.GetValue(rids) is { Length: > 0 } chosen ? chosen.Distinct().Select(r => PackageTarget.Find(r)!).ToList() : PackageTarget.All.ToList();
            // A relative --out counts from the current directory, while the default lies in the
            // checkout.
            var folder = Path.GetFullPath(parsed.GetValue(output) ?? Path.Combine(repository, "artifacts"));
            var archives = new Packager(repository, folder, release).Package(targets);
            if (parsed.GetValue(measure))
            {
                // Runs after packaging because it measures the finished archives and the build
                // folders under the same output folder.
                new Measurement(repository, folder, release).Run(archives);
            }

            return 0;
        }
        catch (PackagingException e)
        {
            Console.Error.WriteLine("gemfall-package: " + e.Message);
            return 1;
        }
    }
}

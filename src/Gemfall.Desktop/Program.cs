/*
 * Parses the command line, then either reports the first parse error or hands the options to the
 * game through the root command's action.
 */
using System.CommandLine;

namespace Gemfall.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>A bad option gets one line on the error stream and exit code 2.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var root = CommandLine.CreateRoot();
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            error.WriteLine("gemfall: " + result.Errors[0].Message + " (see --help)");
            return 2;
        }

        // Must be attached before Invoke, which runs it; --help runs its own action instead, so no
        // game starts.
        root.SetAction(parsed => DesktopGame.Run(CommandLine.ToOptions(parsed), error));
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }
}

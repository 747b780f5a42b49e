using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Gemfall.Tools;

/// <summary>What the command lines of the long-running tools do alike: numbers, errors and help.</summary>
internal static class ToolCommandLine
{
    /// <summary>Numbers are read and printed the same way on every machine.</summary>
    public static void UseInvariantCulture()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    /// <summary>
    /// Null when the tool is to run; otherwise its exit code, once the parse errors are printed one to a
    /// line (2) or the help is shown.
    /// </summary>
    public static int? ExitBeforeRunning(ParseResult parsed)
    {
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine(error.Message);
            }

            return 2;
        }

        return parsed.Action is HelpAction ? parsed.Invoke() : null;
    }

    /// <summary>A whole number from 1 to <see cref="int.MaxValue"/>, thousands separators allowed ("1,000,000").</summary>
    public static int Positive(ArgumentResult r, string name)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var n) && n >= 1)
        {
            return n;
        }

        r.AddError($"{name} must be a whole number of 1 or more, not '{text}'");
        return 0;
    }
}

/*
 * Parses the options and plays one of two roles, parent or child. The parent hands the options to
 * StartupReport.Run, which starts executables with the hidden child flag. A child performs a
 * single start-up, or just a plain window with --bare, and prints the lines that its parent times.
 */
using System.CommandLine;
using Gemfall.Tools;

var runs = new Option<int>("--runs") { Description = "Runs of each build", DefaultValueFactory = _ => 5 };
var baseline = new Option<string?>("--baseline") { Description = "Another build of this tool to compare with, run alternately with this one" };
var cold = new Option<bool>("--cold") { Description = "Start every run with an empty art cache" };
var window = new Option<string>("--window") { Description = "Window size as WxH", DefaultValueFactory = _ => "540x960" };
var child = new Option<bool>(ChildRun.ChildFlag) { Hidden = true };
var bare = new Option<bool>("--bare") { Hidden = true };

var root = new RootCommand("Time from process start to the window, the first frame and the main menu (beside a bare window), and the working set after start-up");
root.Options.Add(runs);
root.Options.Add(baseline);
root.Options.Add(cold);
root.Options.Add(window);
root.Options.Add(child);
root.Options.Add(bare);
root.SetAction(parsed =>
{
    // Parsed ahead of the choice of role, so a malformed size throws in the parent before any
    // child starts.
    var size = ChildRun.ParseWindow(parsed.GetValue(window)!);
    if (parsed.GetValue(child))
    {
        if (parsed.GetValue(bare))
        {
            StartupChild.RunBare(size);
        }
        else
        {
            StartupChild.Run(size);
        }

        return 0;
    }

    StartupReport.Run(parsed.GetValue(runs), parsed.GetValue(baseline), parsed.GetValue(cold), parsed.GetValue(window)!);
    return 0;
});
return root.Parse(args).Invoke();

/*
 * Declares the command line and picks one of two roles for the process. Started by a user, it runs
 * one of three reports, which start child processes and print a table. Started with the child
 * flag, it does one measurement itself and prints the raw figures for the report that launched it.
 * Both roles share the window, frames and seconds options, so the reports can pass their settings
 * on under the same names.
 */
using System.CommandLine;
using Gemfall.Tools;

var frames = new Option<int>("--frames") { Description = "Frames of play to time in each run", DefaultValueFactory = _ => 600 };
var runs = new Option<int>("--runs") { Description = "Runs of each build", DefaultValueFactory = _ => 3 };
var baseline = new Option<string?>("--baseline") { Description = "Another build of this tool to compare with, run alternately with this one" };
var window = new Option<string>("--window") { Description = "Window size as WxH", DefaultValueFactory = _ => "540x960" };
var idle = new Option<bool>("--idle-screens") { Description = "Instead: the processor time and frame rate of still screens (main menu, paused level, unfocused window) and of a level at rest in play, beside a bare window at 60 fps" };
var latency = new Option<bool>("--latency") { Description = "Instead: milliseconds from a key or a click on the still main menu to the first changed pixels on the screen, beside a bare window at 60 fps" };
var seconds = new Option<double>("--seconds") { Description = "Seconds measured on each still screen", DefaultValueFactory = _ => 10 };
// IdleReport and LatencyReport pass a scene name here; it is read only when the child flag is set
// as well.
var idleScene = new Option<string?>("--idle") { Hidden = true };
var child = new Option<bool>(ChildRun.ChildFlag) { Hidden = true };

var root = new RootCommand("Plays a busy level in the real window, uncapped, and prints the frame time's median, p95 and p99; or, with --idle-screens, what still screens cost; or, with --latency, how soon a still screen answers a press");
root.Options.Add(frames);
root.Options.Add(runs);
root.Options.Add(baseline);
root.Options.Add(window);
root.Options.Add(idle);
root.Options.Add(latency);
root.Options.Add(seconds);
root.Options.Add(idleScene);
root.Options.Add(child);
root.SetAction(parsed =>
{
    // Only the child branch uses the parsed size; the reports take the option's text, for their
    // headings and their children's arguments.
    var size = ChildRun.ParseWindow(parsed.GetValue(window)!);
    // This test must come before the report modes, or a child would start a report, and so more
    // children, instead of measuring.
    if (parsed.GetValue(child))
    {
        if (parsed.GetValue(idleScene) is { } scene)
        {
            IdleChild.Run(size, scene, parsed.GetValue(seconds));
        }
        else
        {
            // Without a scene the child times frames of play, which is how FrameTimeReport calls
            // it.
            FrameTimeChild.Run(size, parsed.GetValue(frames));
        }

        return 0;
    }

    // When both mode options are given, latency wins.
    if (parsed.GetValue(latency))
    {
        LatencyReport.Run(parsed.GetValue(runs), parsed.GetValue(baseline), parsed.GetValue(window)!);
        return 0;
    }

    if (parsed.GetValue(idle))
    {
        IdleReport.Run(parsed.GetValue(runs), parsed.GetValue(seconds), parsed.GetValue(baseline), parsed.GetValue(window)!);
        return 0;
    }

    FrameTimeReport.Run(parsed.GetValue(runs), parsed.GetValue(frames), parsed.GetValue(baseline), parsed.GetValue(window)!);
    return 0;
});
// The exit code is the action's 0, or non-zero when the arguments do not parse.
return root.Parse(args).Invoke();

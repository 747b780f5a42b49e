/*
 * Reads the window size, frame count and output directory from the command line and hands them to
 * BoardLegibility.Run, which does the measuring.
 */
using System.CommandLine;
using Gemfall.Tools;

var window = new Option<string>("--window") { Description = "Window size as WxH", DefaultValueFactory = _ => "405x720" };
var frames = new Option<int>("--frames") { Description = "Frames of 1/60 s to run before measuring", DefaultValueFactory = _ => 200 };
var output = new Option<string>("--out") { Description = "Directory for board.png and its protanopia and deuteranopia simulations", DefaultValueFactory = _ => "." };

var root = new RootCommand("Measures how each special gem and prop stands out on the gallery board in a real window, with full colour vision and with protanopia and deuteranopia");
root.Options.Add(window);
root.Options.Add(frames);
root.Options.Add(output);
// The window size stays text until this action parses it; the defaults keep omitted options from
// being null, and Run's result becomes the exit code.
root.SetAction(parsed => BoardLegibility.Run(ChildRun.ParseWindow(parsed.GetValue(window)!), parsed.GetValue(frames), parsed.GetValue(output)!));
return root.Parse(args).Invoke();

/*
 * Runs either a comparison or a capture from one command line: two paths given to --diff go to
 * ImageDifference, otherwise BoardCapture starts the game in its window and writes two pictures.
 * The code the chosen action returns becomes the exit code.
 */
using System.CommandLine;
using Gemfall.Tools;

var window = new Option<string>("--window") { Description = "Window size as WxH", DefaultValueFactory = _ => "540x960" };
var frames = new Option<int>("--frames") { Description = "Frames of 1/60 s to run before capturing", DefaultValueFactory = _ => 180 };
var output = new Option<string>("--out") { Description = "Directory for window.png (what the window shows) and canvas.png (the canvas at its own size)", DefaultValueFactory = _ => "." };
var menu = new Option<bool>("--menu") { Description = "Capture the game's own start-up (the main menu, once it is there) instead of the gallery board" };
var diff = new Option<string[]>("--diff") { Description = "Compare two PNG files of one size instead: mean difference and share of pixels that differ", Arity = new ArgumentArity(2, 2), AllowMultipleArgumentsPerToken = true };

var root = new RootCommand("Captures the gallery board (or the main menu) in the real window, as the window shows it and as the canvas holds it, or compares two captures");
root.Options.Add(window);
root.Options.Add(frames);
root.Options.Add(output);
root.Options.Add(menu);
root.Options.Add(diff);
root.SetAction(parsed =>
{
    // Without --diff there is no array of length 2, so the run goes on to capture. Print returns 1
    // for pictures of unequal size or no width; differing pixels alone still give 0.
    if (parsed.GetValue(diff) is { Length: 2 } files)
    {
        return ImageDifference.Print(files[0], files[1]);
    }

    BoardCapture.Run(ChildRun.ParseWindow(parsed.GetValue(window)!), parsed.GetValue(frames), parsed.GetValue(output)!, parsed.GetValue(menu));
    return 0;
});
return root.Parse(args).Invoke();

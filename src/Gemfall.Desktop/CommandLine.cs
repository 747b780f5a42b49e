/*
 * Turns the arguments of the command line into a DesktopOptions that DesktopGame.Run can act on.
 * CreateRoot gathers the static option objects into one root command; while a line is parsed, an
 * option's own parser checks its single value, and the root's validator checks which options may
 * stand together. Problems are reported with AddError rather than thrown. ToOptions then reads the
 * values back by the same option objects, so it has to be given the result of a command made by
 * CreateRoot, and one without errors.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Gemfall.Common;
using Gemfall.Runtime;
using Gemfall.Scene;

namespace Gemfall.Desktop;

/// <summary>The options of <c>gemfall</c>: their names, help texts and the checks of their values.</summary>
public static class CommandLine
{
    public static readonly Option<string?> DataDir = new("--data-dir")
    {
        Description = "Where saves, the log and analytics go (default: on Linux $XDG_DATA_HOME/gemfall or ~/.local/share/gemfall, on Windows %APPDATA%\\Gemfall, on macOS ~/Library/Application Support/Gemfall)",
        HelpName = "DIR",
        CustomParser = ParseDataDir,
    };

    /// <summary>
    /// Has no parser, so no text is turned down here; the code goes as it is to
    /// SystemLanguage.Detect.
    /// </summary>
    public static readonly Option<string?> Lang = new("--lang")
    {
        Description = "Language code to use instead of the system's, e.g. de, ru, pt-BR",
        HelpName = "CODE",
    };

    /// <summary>
    /// Counts from 1, while the map's list counts from 0: --level 60 starts Levels[59]. Only the
    /// lower bound is checked while parsing; DesktopGame.Run compares the number with the map's
    /// count once the map is loaded.
    /// </summary>
    public static readonly Option<int?> Level = new("--level")
    {
        Description = "Start the level whose map button shows this number right after start-up (locked or not)",
        HelpName = "N",
        CustomParser = ParseLevel,
    };

    /// <summary>
    /// The 9 in the help is plain text, while ParseChapter checks against
    /// SelectChapterState.ChapterCount, so the two have to change together.
    /// </summary>
    public static readonly Option<int?> Chapter = new("--chapter")
    {
        Description = "Open the level list of this chapter of the map (1 to 9) right after start-up",
        HelpName = "N",
        CustomParser = ParseChapter,
    };

    public static readonly Option<string> Ads = new("--ads")
    {
        Description = "'on' (the default) shows the game's own house cards between levels now and then; 'off' never",
        HelpName = "on|off",
        CustomParser = ParseAds,
        DefaultValueFactory = _ => "on",
    };

    /// <summary>
    /// Null sets no limit. Any number also makes the run a scripted one, which neither restores nor
    /// saves the window's place and the settings.
    /// </summary>
    public static readonly Option<long?> Frames = new("--frames")
    {
        Description = "Quit after this many frames",
        HelpName = "N",
        CustomParser = ParseFrames,
    };

    /// <summary>
    /// Also changes what --frames counts: with a fixed time, the frames of start-up are left out.
    /// When it is absent, a headless run still steps by 1/60 second.
    /// </summary>
    public static readonly Option<float?> FixedDt = new("--fixed-dt")
    {
        Description = "Run every frame with this many seconds of game time, for repeatable runs",
        HelpName = "SECONDS",
        CustomParser = ParseSeconds,
    };

    /// <summary>
    /// No default is set here: an absent seed stays null, and the run takes its seed from
    /// DesktopOptions.RunSeed.
    /// </summary>
    public static readonly Option<int?> Seed = new("--seed")
    {
        Description = "Seed every random choice (the boards dealt, the effects) with this number, so that a run repeats (default with --fixed-dt: 1; else the clock)",
        HelpName = "N",
        CustomParser = ParseSeed,
    };

    public static readonly Option<string?> Capture = new("--capture")
    {
        Description = "Write the last frame to this PNG file (needs a window)",
        HelpName = "FILE",
    };

    public static readonly Option<bool> Headless = new("--headless")
    {
        Description = "Run without a window: nothing is drawn and no sound is played",
    };

    /// <summary>
    /// The arity lets --gallery stand alone, which ParseGallery reads as the sheet. Null therefore
    /// means only that the option was not given.
    /// </summary>
    public static readonly Option<GalleryPage?> Gallery = new("--gallery")
    {
        Description = "Show the art instead of the game: 'sheet' (every sprite and clip, the default), 'board' (a board of every gem, effect and prop) or 'panels' (every panel with sample figures, one after another; with --capture each is saved beside the file)",
        HelpName = "sheet|board|panels",
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = ParseGallery,
    };

    public static readonly Option<bool> Screenshots = new("--screenshots")
    {
        Description = "Stage seven boards and save them as ScreenShots/1080x1920/Screen-LEVEL.png under the working directory, then quit (needs a window)",
    };

    public static readonly Option<(int Width, int Height)?> Window = new("--window")
    {
        Description = "Window size as WIDTHxHEIGHT (default: fitted to the screen, or the size the window had last time)",
        HelpName = "WIDTHxHEIGHT",
        CustomParser = ParseWindow,
    };

    public static readonly Option<bool> Fps = new("--fps")
    {
        Description = "Show the frame rate from the start (F3 shows and hides it)",
    };

    /// <summary>
    /// A new option needs its line here, or the parser does not know it, and another in ToOptions,
    /// or its value goes nowhere.
    /// </summary>
    public static RootCommand CreateRoot()
    {
        var root = new RootCommand("Gemfall: a match-three puzzle game under the moon");
        root.Options.Add(DataDir);
        root.Options.Add(Lang);
        root.Options.Add(Level);
        root.Options.Add(Chapter);
        root.Options.Add(Ads);
        root.Options.Add(Frames);
        root.Options.Add(FixedDt);
        root.Options.Add(Seed);
        root.Options.Add(Capture);
        root.Options.Add(Headless);
        root.Options.Add(Window);
        root.Options.Add(Gallery);
        root.Options.Add(Screenshots);
        root.Options.Add(Fps);
        // RootCommand brings its own version option, so it is found by type and only its action is
        // replaced.
        foreach (var version in root.Options.OfType<VersionOption>())
        {
            version.Action = new PrintVersion();
        }

        // Rules between options live here because a value's parser sees only its own option. No
        // rule returns early, so --headless --screenshots --capture a.png reports two errors.
        root.Validators.Add(r =>
        {
            // Asked by presence, not by value: an option given without its value is already an error
            // of its own, and asking for the value would throw.
            if (r.GetValue(Headless) && r.GetResult(Capture) is not null)
            {
                r.AddError("--capture needs a window; it cannot be used with --headless");
            }

            if (r.GetValue(Screenshots) && r.GetValue(Headless))
            {
                r.AddError("--screenshots needs a window; it cannot be used with --headless");
            }

            if (r.GetValue(Screenshots) && r.GetValue(Gallery) is not null)
            {
                r.AddError("--screenshots and --gallery each show something else; use one of them");
            }

            // Presence is a fair test only for options without a default: one with a
            // DefaultValueFactory, such as --ads, has a result even when nobody typed it.
            if (r.GetResult(Level) is not null && (r.GetValue(Screenshots) || r.GetResult(Gallery) is not null))
            {
                r.AddError("--level plays a level; it cannot be used with --screenshots or --gallery");
            }

            // Both --level and --chapter set root.AfterStartup in DesktopGame.Run, where the later
            // assignment would silently win.
            if (r.GetResult(Chapter) is not null && (r.GetResult(Level) is not null || r.GetValue(Screenshots) || r.GetResult(Gallery) is not null))
            {
                r.AddError("--chapter opens a chapter's level list; it cannot be used with --level, --screenshots or --gallery");
            }
        });
        return root;
    }

    /// <summary>--version prints the program's name and the game's version, whichever program hosts the command line.</summary>
    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        /// <summary>
        /// Writes to the configured output rather than straight to the console, so a caller that
        /// redirects it receives the line.
        /// </summary>
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine("gemfall " + GameVersion.Current);
            return 0;
        }
    }

    /// <summary>
    /// Reading an option whose value was in error throws, so errors have to be dealt with first.
    /// Window falls back to the default size when none was given, and WindowSizeGiven keeps the two
    /// cases apart: only a size that was asked for overrides the remembered one.
    /// </summary>
    public static DesktopOptions ToOptions(ParseResult result) => new()
    {
        DataDirectory = result.GetValue(DataDir),
        Language = result.GetValue(Lang),
        Level = result.GetValue(Level),
        Chapter = result.GetValue(Chapter),
        Ads = result.GetValue(Ads) == "on",
        Frames = result.GetValue(Frames),
        FixedDeltaTime = result.GetValue(FixedDt),
        Seed = result.GetValue(Seed),
        CapturePath = result.GetValue(Capture),
        Headless = result.GetValue(Headless),
        Window = result.GetValue(Window) ?? new DesktopOptions().Window,
        WindowSizeGiven = result.GetValue(Window) is not null,
        Fps = result.GetValue(Fps),
        Gallery = result.GetValue(Gallery),
        Screenshots = result.GetValue(Screenshots),
    };

    /// <summary>
    /// NumberStyles.None takes digits alone, so "+5", " 5" and "1,000" fail, as does a number too
    /// big for a long. "0" parses but fails the lower bound. The null returned after AddError is
    /// only a filler; the error is what makes the parse fail.
    /// </summary>
    private static long? ParseFrames(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= 1)
        {
            return frames;
        }

        r.AddError($"--frames must be a whole number of 1 or more, not '{text}'");
        return null;
    }

    /// <summary>
    /// A leading sign is allowed because the whole range of int is valid, zero included: "-7"
    /// passes, while "2147483648" overflows and is reported.
    /// </summary>
    private static int? ParseSeed(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
        {
            return seed;
        }

        r.AddError($"--seed must be a whole number from {int.MinValue} to {int.MaxValue}, not '{text}'");
        return null;
    }

    private static int? ParseLevel(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level >= 1)
        {
            return level;
        }

        r.AddError($"--level must be the number on a level's map button, 1 or more, not '{text}'");
        return null;
    }

    private static int? ParseChapter(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var chapter) && chapter is >= 1 and <= SelectChapterState.ChapterCount)
        {
            return chapter;
        }

        r.AddError($"--chapter must be the number of a chapter of the map, 1 to {SelectChapterState.ChapterCount}, not '{text}'");
        return null;
    }

    /// <summary>
    /// A blank value, as from an unset shell variable, must not pass for an absent one:
    /// DataDirectory falls back to the user's directory only on null. The path stays as typed here
    /// and is made absolute by DataDirectory.Resolve.
    /// </summary>
    private static string? ParseDataDir(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (string.IsNullOrWhiteSpace(text))
        {
            r.AddError("--data-dir needs a directory; an empty value names none");
        }

        return text;
    }

    /// <summary>
    /// Lower-cases the value because ToOptions compares it with "on" exactly: "ON" passes and comes
    /// back as "on". The error quotes the text as typed.
    /// </summary>
    private static string ParseAds(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        var value = text.ToLowerInvariant();
        if (value is not ("on" or "off"))
        {
            r.AddError($"--ads is 'on' or 'off', not '{text}'");
        }

        return value;
    }

    /// <summary>
    /// The invariant culture makes the point the decimal mark everywhere: "0.016" and "1e-2" pass,
    /// "0,016" does not. "1" is still allowed; "0" and "1.5" are not, and NaN fails the
    /// comparisons.
    /// </summary>
    private static float? ParseSeconds(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0f && seconds <= 1f && float.IsFinite(seconds))
        {
            return seconds;
        }

        r.AddError($"--fixed-dt must be a number of seconds above 0 and at most 1, not '{text}'");
        return null;
    }

    private static GalleryPage? ParseGallery(ArgumentResult r)
    {
        if (r.Tokens.Count == 0)
        {
            return GalleryPage.Sheet;
        }

        var text = r.Tokens[0].Value;
        // Compares names instead of using Enum.TryParse, which would also accept numbers such as
        // "1". A page added to the enum is accepted at once, but the help and the error below list
        // the names by hand.
        foreach (var page in Enum.GetValues<GalleryPage>())
        {
            if (string.Equals(text, page.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                return page;
            }
        }

        r.AddError($"--gallery shows 'sheet', 'board' or 'panels', not '{text}'");
        return null;
    }

    private static (int Width, int Height)? ParseWindow(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // "1280x720" gives two parts. "1280x" gives an empty second part that does not parse,
        // "1x2x3" gives three, and "1280 x 720" fails on its spaces.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 100 and <= 16384 && h is >= 100 and <= 16384)
        {
            return (w, h);
        }

        r.AddError($"--window must be WIDTHxHEIGHT with each between 100 and 16384, not '{text}'");
        // The default of the nullable pair is null, not (0, 0).
        return default;
    }
}

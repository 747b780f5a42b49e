/*
 * Follows the store link from the rate button to the system's opener. RateHelper.Rate hands an
 * address to Platform.UrlOpener, DesktopGame.StoreLinksOnTheWeb swaps the store link for its web
 * page, and UrlLauncher.Open starts xdg-open on Linux. The stages are tested apart, with a
 * recording delegate or a fake xdg-open script standing in for what comes next. UrlOpener and PATH
 * belong to the whole process, so tests that set them put them back in a finally block.
 */
using Gemfall.Common;
using Gemfall.Desktop;
using Gemfall.Engine;
using Gemfall.Engine.Raylib;
using Gemfall.GameSerializer;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Desktop;

/// <summary>The way to the store page: the vote recorded first, the web page on a desktop, and no shell on the way.</summary>
public class StoreLinkTests
{
    [Fact]
    public void Rating_writes_both_vote_flags_to_disk_before_the_store_page_opens()
    {
        using var game = new GameHarness();
        var player = Persistence.Database.Player!;
        // Both flags must start out false, or finding them true later would prove nothing about
        // Rate.
        Assert.False(player.DisabledVote || player.CastedVote);
        (bool Disabled, bool Casted)? onDisk = null;
        string? opened = null;
        try
        {
            // The delegate runs at the moment the page would open. Resetting Persistence there
            // drops the database in memory, so the flags come from disk as they stood at that
            // moment; a save made only afterwards would be missed. If the delegate never runs,
            // onDisk stays null and the last assertion fails.
            Platform.UrlOpener = url =>
            {
                opened = url;
                Persistence.Reset();
                var saved = Persistence.Database.Player!;
                onDisk = (saved.DisabledVote, saved.CastedVote);
            };
            RateHelper.Rate();
        }
        finally
        {
            Platform.UrlOpener = null;
        }

        Assert.Equal("market://details?id=" + BuildSettings.StoreId, opened);
        Assert.Equal((true, true), onDisk);
    }

    [Theory]
    [InlineData(BuildSettings.StoreLink, BuildSettings.StoreWebPage)]
    [InlineData("https://example.org/help", "https://example.org/help")]
    public void On_the_desktop_the_store_link_opens_its_web_page_and_other_addresses_stay(string asked, string expected)
    {
        var opened = new List<string>();
        StoreLinksOnTheWeb(opened.Add)(asked);
        Assert.Equal([expected], opened);
    }

    [Fact]
    public void Where_nothing_can_open_an_address_a_warning_is_logged_and_play_goes_on()
    {
        using var log = new LogCapture();
        // A null opener stands for a system with no way to open addresses; the call must log and
        // return, not throw.
        StoreLinksOnTheWeb(null)(BuildSettings.StoreLink);
        Assert.Equal(["Nothing can open " + BuildSettings.StoreWebPage], log.At(LogLevel.Warning));
        // What is kept for the player is the web address, not the store link that was asked for.
        Assert.Equal(BuildSettings.StoreWebPage, Platform.TakeUnopenedUrl());
    }

    [Fact]
    public void Where_the_store_page_cannot_open_the_main_menu_says_so_and_gives_its_address()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var main = d.Menu.MainMenu;
        // The note has to be hidden before the tap, so that its showing afterwards is due to the
        // tap.
        Assert.False(main.PanelLinkNote.ActiveInHierarchy);
        try
        {
            Platform.UrlOpener = StoreLinksOnTheWeb(null);
            d.Tap(main.ButtonRate);
        }
        finally
        {
            Platform.UrlOpener = null;
        }

        Assert.True(main.PanelLinkNote.ActiveInHierarchy, "the rate button did nothing and said nothing");
        Assert.Equal(BuildSettings.StoreWebPage, main.LabelLinkAddress.Text);
    }

    /// <summary>
    /// Each row pairs the body of a fake xdg-open with the start of the warning it should cause; a
    /// null body means that no script is written.
    /// </summary>
    public static TheoryData<string?, string> Openers => new()
    {
        // An opener that finds nothing for the address says so by its exit code.
        { "exit 3", "Nothing could open " },

        // No opener installed at all.
        { null, "Could not open " },
    };

    [SkippableTheory]
    [MemberData(nameof(Openers))]
    public void When_the_systems_opener_fails_or_is_missing_a_warning_is_logged(string? script, string warning)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the desktop opener is xdg-open on Linux");
        using var bin = new TempDirectory();
        if (script is not null)
        {
            FakeOpener(bin, script);
        }

        using var log = new LogCapture();
        WithPath(bin.Path, () => UrlLauncher.Open(BuildSettings.StoreWebPage));
        // The opener's exit code is known only once its process has ended, so the warning is
        // polled for.
        WaitFor(() => log.At(LogLevel.Warning).Any());
        var line = Assert.Single(log.At(LogLevel.Warning));
        Assert.StartsWith(warning + BuildSettings.StoreWebPage, line);
        Assert.Equal(BuildSettings.StoreWebPage, Platform.TakeUnopenedUrl());
    }

    [SkippableFact]
    public void The_address_reaches_the_opener_as_one_argument_and_never_runs_as_a_command()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the desktop opener is xdg-open on Linux");
        using var bin = new TempDirectory();
        var received = bin.File("received");
        var planted = bin.File("planted");
        // The script writes the number of its arguments and then the first one, each on its own
        // line. An address split at its space would give a count above 1 and a shortened second
        // line.
        FakeOpener(bin, "printf '%s\\n' \"$#\" \"$1\" > '" + received + "'");
        // Command substitution, semicolon, space and both kinds of quote are all in the address; a
        // shell reading it as code would act on them, while a plain argument arrives unchanged.
        var url = "https://example.org/?q=$(touch " + planted + ");touch " + planted + " '\"";

        using var log = new LogCapture();
        WithPath(bin.Path, () => UrlLauncher.Open(url));
        // The redirection creates the file before printf fills it, so its existence is not enough
        // and both lines are awaited.
        WaitFor(() => File.Exists(received) && File.ReadAllLines(received).Length == 2);
        Assert.Equal(["1", url], File.ReadAllLines(received));
        Assert.False(File.Exists(planted));
        Assert.Empty(log.At(LogLevel.Warning));
    }

    private static Action<string> StoreLinksOnTheWeb(Action<string>? open) => DesktopGame.StoreLinksOnTheWeb(open);

    private static void FakeOpener(TempDirectory bin, string body)
    {
        var path = bin.File("xdg-open");
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        // The script needs the execute bit to be started; SetUnixFileMode throws on Windows, hence
        // the check.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>Runs the action with only the given directory on the search path, as a machine without the usual opener.</summary>
    private static void WithPath(string directory, Action action)
    {
        var before = Environment.GetEnvironmentVariable("PATH");
        Environment.SetEnvironmentVariable("PATH", directory);
        try
        {
            action();
        }
        finally
        {
            // If PATH was not set before, the stored value is null, and setting null removes the
            // variable again.
            Environment.SetEnvironmentVariable("PATH", before);
        }
    }

    /// <summary>
    /// Tries up to 200 times, 25 ms apart, so for about 5 seconds. It returns quietly when time
    /// runs out and leaves it to the caller's next assertion to fail.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        for (var i = 0; i < 200 && !condition(); i++)
        {
            Thread.Sleep(25);
        }
    }
}

using Gemfall.Engine;
using static System.Environment;

namespace Gemfall.Tests.Engine;

public class UserDirectoriesTests
{
    // Each special folder under a root of its own, so a wrong choice of folder shows in the path.
    private static string Folder(SpecialFolder folder) => folder switch
    {
        SpecialFolder.UserProfile => "/home/ann",
        SpecialFolder.ApplicationData => "/roaming",
        SpecialFolder.LocalApplicationData => "/local",
        _ => "/" + folder,
    };

    public static TheoryData<DesktopSystem, string?, string, string, string> Cases() => new()
    {
        { DesktopSystem.Linux, null, "/home/ann/.local/share/gemfall", "/home/ann/.config/gemfall", "/home/ann/.cache/gemfall" },
        { DesktopSystem.Linux, "/xdg", "/xdg/data/gemfall", "/xdg/config/gemfall", "/xdg/cache/gemfall" },
        { DesktopSystem.Linux, "relative", "/home/ann/.local/share/gemfall", "/home/ann/.config/gemfall", "/home/ann/.cache/gemfall" },
        { DesktopSystem.Linux, "", "/home/ann/.local/share/gemfall", "/home/ann/.config/gemfall", "/home/ann/.cache/gemfall" },

        // The XDG variables are Linux's alone: set or not, the other systems keep to their own places.
        { DesktopSystem.Windows, null, "/roaming/Gemfall", "/roaming/Gemfall", "/local/Gemfall/Cache" },
        { DesktopSystem.Windows, "/xdg", "/roaming/Gemfall", "/roaming/Gemfall", "/local/Gemfall/Cache" },
        { DesktopSystem.MacOS, null, "/home/ann/Library/Application Support/Gemfall", "/home/ann/Library/Application Support/Gemfall", "/home/ann/Library/Caches/Gemfall" },
        { DesktopSystem.MacOS, "/xdg", "/home/ann/Library/Application Support/Gemfall", "/home/ann/Library/Application Support/Gemfall", "/home/ann/Library/Caches/Gemfall" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_system_keeps_the_files_in_its_own_places(DesktopSystem system, string? xdgRoot, string data, string config, string cache)
    {
        // xdgRoot stands for all three base directories: "/xdg" sets each to a folder of its own under it.
        string? Variable(string name) => name == "HOME" ? "/home/ann" : xdgRoot switch
        {
            null => null,
            "/xdg" => "/xdg/" + name["XDG_".Length..^"_HOME".Length].ToLowerInvariant(),
            _ => xdgRoot,
        };

        Assert.Equal(new UserDirectories(data, config, cache), UserDirectories.For(system, Variable, Folder, _ => true, () => null));
    }

    public static TheoryData<string?, string?, string?> Homes() => new()
    {
        // HOME, the account's home, the home taken; "/gone" names a directory that does not exist.
        { "/home/ann", "/home/acc", "/home/ann" },
        { null, "/home/acc", "/home/acc" },
        { "", "/home/acc", "/home/acc" },
        { "relative", "/home/acc", "/home/acc" },
        { "/gone", "/home/acc", "/home/acc" },
        { null, null, null },
        { "relative", "also/relative", null },
        { "/gone", "/gone", null },
    };

    [Theory]
    [MemberData(nameof(Homes))]
    public void The_home_is_an_existing_absolute_directory_from_HOME_or_else_the_account_or_there_is_none(string? home, string? account, string? taken)
    {
        Assert.Equal(taken, UserDirectories.HomeOf(home, path => path != "/gone", () => account));
        var directories = UserDirectories.For(DesktopSystem.Linux, name => name == "HOME" ? home : null, Folder, path => path != "/gone", () => account);
        Assert.Equal(taken is null ? null : taken + "/.local/share/gemfall", directories?.Data);
    }
}

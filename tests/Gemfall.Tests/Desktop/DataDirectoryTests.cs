/*
 * Tests how DataDirectory.Resolve picks the save folder: a given path wins, then an absolute
 * XDG_DATA_HOME, then .local/share under the home directory.
 */
using Gemfall.Desktop;

namespace Gemfall.Tests.Desktop;

public class DataDirectoryTests
{
    [Theory]
    [InlineData("/data/home", "/data/home/gemfall")]
    [InlineData("relative/not/allowed", null)]
    [InlineData(null, null)]
    public void The_default_is_the_users_data_directory(string? xdg, string? expected)
    {
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        try
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // A null expectation stands for the home fallback, whose path is known only at run
            // time.
            Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "gemfall"), DataDirectory.Resolve(null));
            // The relative name is resolved against the working directory, whatever XDG_DATA_HOME
            // holds.
            Assert.Equal(Path.GetFullPath("saves"), DataDirectory.Resolve("saves"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}

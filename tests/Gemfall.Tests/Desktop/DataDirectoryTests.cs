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
            Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "gemfall"), DataDirectory.Resolve(null));
            Assert.Equal(Path.GetFullPath("saves"), DataDirectory.Resolve("saves"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [Theory]
    [InlineData("de_DE.UTF-8", "de_DE")]
    [InlineData("pt_BR@euro", "pt_BR")]
    [InlineData("ru", "ru")]
    public void The_system_language_drops_the_encoding(string lang, string expected)
    {
        var saved = (Environment.GetEnvironmentVariable("LC_ALL"), Environment.GetEnvironmentVariable("LC_MESSAGES"), Environment.GetEnvironmentVariable("LANG"));
        Environment.SetEnvironmentVariable("LC_ALL", null);
        Environment.SetEnvironmentVariable("LC_MESSAGES", null);
        Environment.SetEnvironmentVariable("LANG", lang);
        try
        {
            Assert.Equal(expected, DataDirectory.SystemLanguage());
        }
        finally
        {
            Environment.SetEnvironmentVariable("LC_ALL", saved.Item1);
            Environment.SetEnvironmentVariable("LC_MESSAGES", saved.Item2);
            Environment.SetEnvironmentVariable("LANG", saved.Item3);
        }
    }
}

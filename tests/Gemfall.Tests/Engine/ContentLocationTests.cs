/*
 * Checks the search order of ContentLocation.Find on made-up paths, with the array's Contains
 * standing in for the question whether a directory exists, so no disk is touched.
 */
using Gemfall.Engine;

namespace Gemfall.Tests.Engine;

/// <summary>The content is found beside the binaries, or in a macOS bundle's resources.</summary>
public class ContentLocationTests
{
    /// <summary>
    /// Content beside the binaries wins when both places exist, and that path is also the answer
    /// when neither does.
    /// </summary>
    [Theory]
    [InlineData("/opt/gemfall/", new[] { "/opt/gemfall/content" }, "/opt/gemfall/content")]
    [InlineData("/Applications/Gemfall.app/Contents/MacOS/", new[] { "/Applications/Gemfall.app/Contents/Resources/content" }, "/Applications/Gemfall.app/Contents/Resources/content")]
    [InlineData("/Applications/Gemfall.app/Contents/MacOS/", new[] { "/Applications/Gemfall.app/Contents/MacOS/content", "/Applications/Gemfall.app/Contents/Resources/content" }, "/Applications/Gemfall.app/Contents/MacOS/content")]
    [InlineData("/opt/gemfall/", new string[0], "/opt/gemfall/content")]
    public void The_content_is_beside_the_binaries_or_in_a_bundles_resources(string binaries, string[] existing, string expected) =>
        Assert.Equal(expected, ContentLocation.Find(binaries, existing.Contains));
}

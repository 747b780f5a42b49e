namespace Gemfall.Package;

/// <summary>The checkout being packaged: the folder with Gemfall.sln, from the working directory up.</summary>
internal static class Repository
{
    public const string GameProject = "src/Gemfall.Desktop/Gemfall.Desktop.csproj";

    public static string Find()
    {
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Gemfall.sln")))
            {
                return d.FullName;
            }
        }

        throw new PackagingException("run this inside the game's checkout (no Gemfall.sln here or above)");
    }
}

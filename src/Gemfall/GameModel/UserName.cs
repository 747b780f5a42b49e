namespace Gemfall.GameModel;

public sealed class UserName
{
    /// <summary>The name of the user's database file.</summary>
    public string? FileName;

    /// <summary>The user's display name.</summary>
    public string? Name;

    public UserName()
    {
    }

    public UserName(string? fileName, string? name)
    {
        FileName = fileName;
        Name = name;
    }
}

namespace Gemfall.GameModel;

/// <summary>The content of one user's database file.</summary>
public sealed class Database
{
    public int VersionCode;

    /// <summary>Save counter: raised before each write, it decides between the file and its backup.</summary>
    public int DatabaseVersion;

    public string? FileName;
    public string? UserName;

    // Carried unchanged from file to file.
    public int GameIdCycle;

    public PlayerData? Player;

    // Carried unchanged from file to file.
    public bool FacebookAutoLogin;
    public int Code1;
    public int Code2;
    public int Code3;
    public int InterstitialRotation;

    /// <summary>Whether interstitial advertisements may be shown after a level; true after every load.</summary>
    public bool InterstitialEnabled;

    public Database()
    {
    }

    /// <summary>A database for a new user; its player comes with <see cref="UpdateAfterDeserialization"/>.</summary>
    public Database(string? fileName, string? userName)
    {
        FileName = fileName;
        UserName = userName;
        InterstitialEnabled = true;
    }

    /// <summary>Repairs a database read from a file, or completes a new one.</summary>
    public void UpdateAfterDeserialization()
    {
        Player ??= new PlayerData(true);
        Player.UpdateAfterDeserialization();
        InterstitialEnabled = true;
    }
}

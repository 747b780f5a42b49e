namespace Gemfall.GameModel;

/// <summary>The content of the user-model file: the known users and the one whose database is in use.</summary>
public sealed class UserModel
{
    public const string DefaultFileName = "player.data";
    public const string DefaultUserName = "Player";

    public int VersionCode;
    public List<UserName> UserNames = null!;
    public UserName? SelectedDatabase;

    // Carried unchanged from file to file.
    public int Code1;
    public int Code2;
    public int Code3;
    public int InterstitialRotation;

    /// <summary>An empty model, to be filled from a file.</summary>
    public UserModel()
    {
        UserNames = [];
    }

    /// <summary>A new model; with false, a bare shell whose user list is null.</summary>
    public UserModel(bool initializeNew)
    {
        if (initializeNew)
        {
            VersionCode = 1;
            UserNames = [];
        }
    }

    /// <summary>Gives a model without users the default user, selected.</summary>
    public void UpdateAfterDeserialization()
    {
        if (UserNames.Count > 0)
        {
            return;
        }

        SelectedDatabase = new UserName(DefaultFileName, DefaultUserName);
        UserNames.Add(SelectedDatabase);
    }
}

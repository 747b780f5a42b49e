namespace Gemfall.GameSerializer;

/// <summary>What the store had to do at loading because a save file was damaged.</summary>
public enum SaveRecovery
{
    /// <summary>The progress read as it was saved last.</summary>
    None,

    /// <summary>The database did not read; the player's progress is that of the save before.</summary>
    FromBackup,

    /// <summary>Neither the database nor its backup read; the player starts anew (the files are kept aside).</summary>
    Lost,
}

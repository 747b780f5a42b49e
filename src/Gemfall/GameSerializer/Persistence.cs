using System.Diagnostics.CodeAnalysis;
using Gemfall.Engine;
using Gemfall.GameModel;

namespace Gemfall.GameSerializer;

/// <summary>
/// The save files in the game's data directory: the user model "game.data", and the selected user's
/// database with its backup, the same name followed by ".bak". The store is set up on its first use.
/// </summary>
/// <remarks>
/// A file is never rewritten in place: the new content goes to a temporary file beside it, which is
/// flushed to the disk and then moved over the old one, so a crash or a full disk leaves either the old
/// save or the new one and never a torn file that might still parse.
/// </remarks>
public static class Persistence
{
    private const string UserModelFileName = "game.data";
    private const string BackupSuffix = SaveFileName.BackupSuffix;
    private const string TemporarySuffix = SaveFileName.TemporarySuffix;
    private const string DamagedSuffix = ".damaged-";

    /// <summary>Damaged copies kept of each save file; past this the oldest makes way.</summary>
    private const int DamagedCopies = 3;

    private static readonly GameModelSerializer Serializer = new();

    private static UserModel? userModel;
    private static string savePath = "";
    private static Database? currentDatabase;
    private static string persistentDataPath = "";
    private static SaveRecovery recovery;
    private static bool recoveryTold;

    /// <summary>The user model: the known users and the selected one.</summary>
    public static UserModel UserModel
    {
        get
        {
            SetUp();
            return userModel;
        }
    }

    /// <summary>The selected user's database, read from its file or its backup on the first access.</summary>
    public static Database Database
    {
        get
        {
            SetUp();
            var selected = userModel.SelectedDatabase;
            if (currentDatabase is not null && currentDatabase.FileName == selected?.FileName)
            {
                return currentDatabase;
            }

            currentDatabase = LoadDatabase(selected?.FileName, selected?.Name);
            currentDatabase.UpdateAfterDeserialization();
            return currentDatabase;
        }
    }

    /// <summary>Whether the loaded progress came from the backup, or was lost, because a save file was damaged.</summary>
    public static SaveRecovery Recovery => recovery;

    internal static ISaveFileSystem FileSystem { get; set; } = DiskFileSystem.Instance;

    /// <summary>What <see cref="Recovery"/> the player is still to be told of: the first call has it, every later one None.</summary>
    public static SaveRecovery TakeRecoveryNotice()
    {
        var untold = recoveryTold ? SaveRecovery.None : recovery;
        recoveryTold = true;
        return untold;
    }

    /// <summary>Writes the user-model file.</summary>
    public static void SaveUser()
    {
        SetUp();
        try
        {
            WriteReplacing(savePath, SaveSeal.Append(Serializer.Serialize(userModel)));
        }
        catch (Exception e) when (IsSaveFailure(e))
        {
            Log.Error("Can't save the user model: " + e.Message);
        }
    }

    /// <summary>Writes the current database with a raised save counter, keeping the previous file as the backup.</summary>
    public static void SaveDatabase()
    {
        SetUp();
        if (currentDatabase is null)
        {
            return;
        }

        var fileName = userModel.SelectedDatabase?.FileName;
        if (SaveFileName.RefusalOfDatabaseName(fileName, UserModelFileName) is { } refusal)
        {
            Log.Warning($"Not saving the database: {refusal}");
            return;
        }

        var path = Path.Join(persistentDataPath, fileName);
        if (FileSystem.Exists(path))
        {
            var previous = ReadWhole(path);
            if (previous is null || !HoldsAPlayer(previous))
            {
                // The backup is what the player was restored from, or junk itself: either way the file
                // must not take its place, or a save cut short would leave nothing to read.
                Log.Warning("Keeping the backup: the database file holds no readable player");
            }
            else
            {
                try
                {
                    // Written as the save itself is, so a link at the backup's name is replaced, never written through.
                    WriteReplacing(path + BackupSuffix, previous);
                }
                catch (Exception e) when (IsSaveFailure(e))
                {
                    Log.Error("Can't back up the database: " + e.Message);
                }
            }
        }

        currentDatabase.DatabaseVersion++;
        try
        {
            WriteReplacing(path, SaveSeal.Append(Serializer.Serialize(currentDatabase)));
        }
        catch (Exception e) when (IsSaveFailure(e))
        {
            Log.Error("Can't save the database: " + e.Message);
        }
    }

    /// <summary>A deep copy made through the save format.</summary>
    [return: NotNullIfNotNull(nameof(obj))]
    public static T? Clone<T>(T? obj)
        where T : class
    {
        SetUp();
        return Serializer.DeepClone(obj);
    }

    /// <summary>Forgets everything loaded, so that the next use sets the store up again.</summary>
    internal static void Reset()
    {
        userModel = null;
        savePath = "";
        currentDatabase = null;
        persistentDataPath = "";
        recovery = SaveRecovery.None;
        recoveryTold = false;
        FileSystem = DiskFileSystem.Instance;
    }

    [MemberNotNull(nameof(userModel))]
    private static void SetUp()
    {
        if (userModel is not null)
        {
            return;
        }

        persistentDataPath = Path.GetFullPath(Platform.FilesDirectory);

        // The phone logged its internal and its external files directory; the desktop has one data directory.
        Log.Warning("Files Dir: " + persistentDataPath);
        Log.Warning("Files Dir: " + persistentDataPath);

        savePath = Path.Join(persistentDataPath, UserModelFileName);
        UserModel model;
        if (FileSystem.Exists(savePath))
        {
            model = DeserializeSafe<UserModel>(savePath) ?? new UserModel(true);
        }
        else
        {
            Log.Warning("User model file doesn't exist: " + savePath);
            model = new UserModel(true);
        }

        foreach (var file in FileSystem.ListFiles(persistentDataPath))
        {
            Log.Info("Found a savegame file: " + file);
        }

        model.UpdateAfterDeserialization();
        userModel = model;
        FallBackToTheDefaultDatabase();
    }

    /// <summary>
    /// A user model of an older release carries no seal, so a damaged database name in it still reads:
    /// where neither that file nor its backup is there but the default database is, the default is
    /// the player's, and the user model is pointed back at it.
    /// </summary>
    private static void FallBackToTheDefaultDatabase()
    {
        var selected = userModel!.SelectedDatabase;
        if (selected?.FileName is not { } name || name == UserModel.DefaultFileName)
        {
            return;
        }

        var named = SaveFileName.RefusalOfDatabaseName(name, UserModelFileName) is null
            && (FileSystem.Exists(Path.Join(persistentDataPath, name)) || FileSystem.Exists(Path.Join(persistentDataPath, name + BackupSuffix)));
        var defaultPath = Path.Join(persistentDataPath, UserModel.DefaultFileName);
        if (named || !FileSystem.Exists(defaultPath) || DeserializeSafe<Database>(defaultPath, keepAside: false) is null)
        {
            return;
        }

        Log.Warning($"The user model names the database {SaveFileName.Describe(name)}, which is not there; {UserModel.DefaultFileName} is read instead");
        selected.FileName = UserModel.DefaultFileName;
    }

    private static Database LoadDatabase(string? fileName, string? userName)
    {
        if (SaveFileName.RefusalOfDatabaseName(fileName, UserModelFileName) is { } refusal)
        {
            Log.Warning($"Not reading a database: {refusal}, so this user's progress is not saved");
            return new Database(fileName, userName);
        }

        var path = Path.Join(persistentDataPath, fileName);
        var backupPath = path + BackupSuffix;
        if (!FileSystem.Exists(path) && !FileSystem.Exists(backupPath))
        {
            Log.Warning("Database file doesn't exist: " + path);
            return new Database(fileName, userName);
        }

        Database? main = null;
        var mainHasPlayer = false;
        if (FileSystem.Exists(path))
        {
            main = DeserializeSafe<Database>(path) ?? new Database(fileName, userName);
            mainHasPlayer = main.Player is not null;
            main.FileName = fileName;
        }
        else
        {
            Log.Warning("Database file doesn't exist: " + path);
        }

        Database? backup = null;
        if (FileSystem.Exists(backupPath))
        {
            backup = DeserializeSafe<Database>(backupPath);
        }
        else
        {
            Log.Warning("Backup database file doesn't exist: " + backupPath);
        }

        Database result;
        // A file cut short before its player still reads; the player it would get is invented, so
        // the backup's own wins whatever the counters say.
        if (backup is not null && main is not null
            && (main.DatabaseVersion < backup.DatabaseVersion || (!mainHasPlayer && backup.Player is not null)))
        {
            Log.Warning("Restoring from backup");
            result = backup;
            recovery = SaveRecovery.FromBackup;
        }
        else
        {
            result = main ?? backup ?? new Database(fileName, userName);
            // A file was there, so a database without a player is progress that did not read.
            if (result.Player is null)
            {
                recovery = SaveRecovery.Lost;
            }
        }

        if (result.FileName != fileName)
        {
            Log.Warning("Replacing database due to name mismatch: " + result.FileName + "; " + fileName);
            result = new Database(fileName, userName);
        }

        return result;
    }

    /// <summary>
    /// The file's root object, or null when it cannot be read; such a file is moved aside as a damaged
    /// copy (unless <paramref name="keepAside"/> is false), so no later save ever writes over the only
    /// bytes that might still be mended by hand.
    /// </summary>
    private static T? DeserializeSafe<T>(string path, bool keepAside = true)
        where T : class
    {
        // Everything is caught, not only the reader's own error: an exception that got through would
        // skip the fall-back to the backup.
        try
        {
            using var stream = FileSystem.OpenRead(path);
            return Serializer.Deserialize<T>(SaveSeal.Open(GameModelSerializer.ReadBounded(stream)));
        }
        catch (Exception e)
        {
            Log.Error("Can't deserialize: " + e.Message);
            if (keepAside)
            {
                KeepAside(path);
            }

            return null;
        }
    }

    /// <summary>Moves a damaged file to the first free damaged copy's name, or over the oldest copy.</summary>
    private static void KeepAside(string path)
    {
        var copies = Enumerable.Range(1, DamagedCopies).Select(n => path + DamagedSuffix + n).ToArray();
        var target = copies.FirstOrDefault(c => !FileSystem.Exists(c)) ?? copies.MinBy(File.GetLastWriteTimeUtc)!;
        try
        {
            FileSystem.Replace(path, target);
            FileSystem.FlushDirectory(persistentDataPath);
            Log.Warning($"The damaged file is kept as {target}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Can't keep the damaged file {path} aside: {e.Message}");
        }
    }

    /// <summary>The file's bytes, or null when it cannot be read (a FIFO or a directory in its place, or a size no save has, among the reasons).</summary>
    private static byte[]? ReadWhole(string path)
    {
        try
        {
            using var stream = FileSystem.OpenRead(path);
            return GameModelSerializer.ReadBounded(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SaveFormatException)
        {
            return null;
        }
    }

    /// <summary>Whether the bytes read as a database with a player of its own.</summary>
    private static bool HoldsAPlayer(byte[] content)
    {
        // As in reading the save, whatever reading throws means the file cannot be relied on.
        try
        {
            return Serializer.Deserialize<Database>(SaveSeal.Open(content)).Player is not null;
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static void WriteReplacing(string path, byte[] content)
    {
        var temporaryPath = path + TemporarySuffix;
        using (var file = FileSystem.Create(temporaryPath))
        {
            file.Write(content);
            FileSystem.FlushToDisk(file);
        }

        FileSystem.Replace(temporaryPath, path);
        FileSystem.FlushDirectory(persistentDataPath);
    }

    private static bool IsSaveFailure(Exception e) => e is IOException or UnauthorizedAccessException or SaveFormatException;
}

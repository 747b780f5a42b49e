using Gemfall.Engine;
using Gemfall.GameModel;
using Gemfall.GameSerializer;

namespace Gemfall.Tests.GameSerializer;

/// <summary>
/// A fresh data directory inside a fresh sandbox directory, the store reset to its first use over it,
/// and the log captured. Everything is removed again on disposal.
/// </summary>
internal sealed class StoreFixture : IDisposable
{
    private readonly string? previousFilesDirectory;

    public StoreFixture()
    {
        Sandbox = Path.Combine(Path.GetTempPath(), "gemfall-store-" + Guid.NewGuid().ToString("N"));
        DataDirectory = Path.Combine(Sandbox, "data");
        Directory.CreateDirectory(DataDirectory);
        previousFilesDirectory = Platform.HasFilesDirectory ? Platform.FilesDirectory : null;
        Platform.FilesDirectory = DataDirectory;
        Persistence.Reset();
        Log = new LogCapture();
    }

    public string Sandbox { get; }

    public string DataDirectory { get; }

    public LogCapture Log { get; }

    public GameModelSerializer Serializer { get; } = new();

    public string PathOf(string fileName) => Path.Join(DataDirectory, fileName);

    public void WriteFile(string fileName, byte[] content) => File.WriteAllBytes(PathOf(fileName), content);

    public byte[] ReadFile(string fileName) => File.ReadAllBytes(PathOf(fileName));

    /// <summary>The root message of a save file the store wrote: its bytes without the seal.</summary>
    public byte[] ReadMessage(string fileName) => SaveSeal.Open(ReadFile(fileName));

    public void WriteDatabase(string fileName, Database database) => WriteFile(fileName, Serializer.Serialize(database));

    public Database ReadDatabase(string fileName) => Serializer.Deserialize<Database>(ReadFile(fileName));

    /// <summary>A database as the game saves it, with a save counter and a few marks of its own.</summary>
    public static Database SavedDatabase(int counter, string fileName = UserModel.DefaultFileName, int levelUnlocked = 0)
    {
        var database = new Database(fileName, UserModel.DefaultUserName);
        database.UpdateAfterDeserialization();
        database.DatabaseVersion = counter;
        database.Player!.LevelUnlocked = levelUnlocked;
        return database;
    }

    /// <summary>Forgets what the store loaded, as a new run of the game would.</summary>
    public void Restart()
    {
        Persistence.Reset();
        Log.Lines.Clear();
    }

    public void Dispose()
    {
        Persistence.Reset();
        Log.Dispose();
        if (previousFilesDirectory is not null)
        {
            Platform.FilesDirectory = previousFilesDirectory;
        }

        Directory.Delete(Sandbox, recursive: true);
    }
}

using Gemfall.Bot;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Runtime;
using Gemfall.Scene;

namespace Gemfall.KillTest;

/// <summary>
/// The game process that is killed: the real game, headless at 1/60 s a frame as fast as it runs,
/// with its save store, log and analytics in the data directory, and the screen player at the
/// controls for ever. It tells on its output, a line each, what it loaded at start-up, when it reached
/// the main menu, and after every frame in which the store saved, the save that is now on the disk.
/// </summary>
public static class GameProcess
{
    public const string LoadedLine = "loaded ";
    public const string MenuLine = "menu";
    public const string SavedLine = "saved ";

    private const int StartUpFrameLimit = 3600;

    public static int Run(string dataDirectory, int seed)
    {
        Directory.CreateDirectory(dataDirectory);
        using var file = new FileLogSink(Path.Combine(dataDirectory, "gemfall.log"));
        Log.AddSink(file);
        Platform.FilesDirectory = dataDirectory;
        Analytics.FilePath = Path.Combine(dataDirectory, "analytics.jsonl");
        Platform.DeviceLanguage = "en";
        GlobalRandom.Seed(seed);
        Rnd.ClockSeed = new Random(seed).Next;
        var output = Console.Out;

        // The store reads the database on its first use, as the game's start-up would.
        var database = Persistence.Database;
        output.WriteLine(LoadedLine + SaveMark.Of(database));
        output.Flush();

        var backend = new HeadlessBackend(BotTable.TimeStep);
        var host = new GameHost(backend);
        var root = GameBootstrap.Start(host);
        var path = Path.Combine(dataDirectory, Persistence.UserModel.SelectedDatabase!.FileName!);
        var counter = database.DatabaseVersion;
        void TellSaves()
        {
            if (Persistence.Database.DatabaseVersion != counter)
            {
                counter = Persistence.Database.DatabaseVersion;
                output.WriteLine(SavedLine + SaveMark.OfFile(path));
                output.Flush();
            }
        }

        if (counter == 0)
        {
            // A new player: the whole map opens, so that levels anywhere on it are played and resumed.
            VeteranPlayer.OpenWholeMap(root);
            TellSaves();
        }

        for (var frames = 0; root.State is not MainMenuState; frames++)
        {
            if (frames > StartUpFrameLimit)
            {
                Console.Error.WriteLine("start-up did not reach the main menu");
                return 1;
            }

            host.RunFrame();
            TellSaves();
        }

        output.WriteLine(MenuLine);
        output.Flush();
        var player = new ScreenPlayer(root, host, backend, seed);
        while (!host.ShouldQuit)
        {
            player.RunFrame();
            TellSaves();
        }

        Console.Error.WriteLine("the game quit by itself");
        return 1;
    }
}

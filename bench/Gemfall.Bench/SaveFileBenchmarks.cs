using BenchmarkDotNet.Attributes;
using Gemfall.Common;
using Gemfall.GameModel;
using Gemfall.GameSerializer;

namespace Gemfall.Bench;

/// <summary>
/// Encoding and decoding a database as the game saves it every 15 seconds of play: a 64-cell game in
/// progress (also held as its level's saved game) and statistics for 100 levels.
/// </summary>
[MemoryDiagnoser]
public class SaveFileBenchmarks
{
    private readonly GameModelSerializer serializer = new();
    private Database database = null!;
    private byte[] file = null!;

    [GlobalSetup]
    public void SetUp()
    {
        database = new Database("player.data", "Player") { DatabaseVersion = 250 };
        database.UpdateAfterDeserialization();
        var player = database.Player!;
        for (var level = 1; level <= 100; level++)
        {
            var id = level.ToString("0000", System.Globalization.CultureInfo.InvariantCulture);
            player.CurrentGame = new GameData(PlayerData.GameVersionCode, level, id, 20, 0);
            player.UpdateStats(level % 3 != 0, 0, 0, 1 + level % 3, false, level % 5);
            player.LevelStars[id] = 1 + level % 3;
        }

        player.LevelUnlocked = 100;
        var game = player.NewGame("0101", 25, 0);
        game.SetupCells(new Board());
        game.CollectedItems.Add(2, 31);
        game.CollectedItems.Add(5, 12);
        game.GrayMana = 40;
        player.CurrentGame = game;
        player.SavedGames["0101"] = game;
        file = serializer.Serialize(database);
        Console.WriteLine($"// Save file: {file.Length} bytes");
    }

    [Benchmark]
    public byte[] Write() => serializer.Serialize(database);

    [Benchmark]
    public Database Read() => serializer.Deserialize<Database>(file);

    /// <summary>A mid-game board: gems of six groups, a few special items, blocks and locks.</summary>
    private sealed class Board : IGridModel
    {
        public int Width => 8;

        public int Height => 8;

        public SerializedCell GetCell(int x, int y) => new(
            (x * 7 + y * 3) % 6,
            (x + y) % 11 == 0 ? EffectType.Horizontal : EffectType.None,
            y > 5 ? PropType.Block : (x == y ? PropType.Lock : PropType.None));
    }
}

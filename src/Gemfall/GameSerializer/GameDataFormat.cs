using Gemfall.GameModel;

namespace Gemfall.GameSerializer;

/// <summary>
/// A saved game. Fields 900 to 940, the rules the game started with, came after release 1.0.0, whose
/// reader skips them as unknown fields.
/// </summary>
internal static class GameDataFormat
{
    private const int Cells = 700;

    public static readonly MessageFormat<GameData> Table = new MessageFormat<GameData>()
        .Int(1, (ref GameData g) => ref g.GameVersionCode)
        .Int(100, (ref GameData g) => ref g.GameId)
        .String(200, (ref GameData g) => ref g.LevelId)
        .Int(250, (ref GameData g) => ref g.FieldIndex)
        .Int(300, (ref GameData g) => ref g.SwapLimit)
        .Float(400, (ref GameData g) => ref g.TimeLimit)
        .Long(500, (ref GameData g) => ref g.Score)
        .Int(525, (ref GameData g) => ref g.ItemsConsumed)
        .Int(530, (ref GameData g) => ref g.GrayMana)
        .Int(540, (ref GameData g) => ref g.BlueMana)
        .Map(550, (ref GameData g) => ref g.CollectedItems, MapEntries.IntToInt)
        .Int(575, (ref GameData g) => ref g.Coins)
        .Map(600, (ref GameData g) => ref g.EffectCount, MapEntries.EffectTypeToInt)
        .Custom(Cells, nameof(GameData.Cells), WriteCells, ReadCell)
        .Bool(800, (ref GameData g) => ref g.HyperColorCreated)
        .Int(900, (ref GameData g) => ref g.LevelSwapLimit)
        .Int(910, (ref GameData g) => ref g.LevelBestSwapLimit)
        .Int(920, (ref GameData g) => ref g.LevelGoodSwapLimit)
        .Int(930, (ref GameData g) => ref g.LevelFieldCount)
        .String(940, (ref GameData g) => ref g.LevelDrawing);

    // Every cell is written, an all-default one as an empty message, so the board keeps its shape.
    private static void WriteCells(MessageWriter writer, int number, ref GameData game)
    {
        foreach (var cell in game.Cells)
        {
            writer.Message(number, cell, SerializedCellFormat.Table.Write);
        }
    }

    // A second run of cells lengthens the board rather than replacing it.
    private static void ReadCell(MessageReader reader, ref GameData game)
    {
        var cell = default(SerializedCell);
        reader.ReadMessage(ref cell, SerializedCellFormat.Table.Read);
        reader.AppendCell(game, cell);
    }
}

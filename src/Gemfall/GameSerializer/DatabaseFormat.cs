/*
 * Maps each Database field to its number in the save file, with the player nested through
 * PlayerDataFormat.
 */
using Gemfall.GameModel;

namespace Gemfall.GameSerializer;

internal static class DatabaseFormat
{
    /// <summary>
    /// Each accessor returns a ref, so one entry serves both writing and reading. Saved files
    /// identify fields by these numbers. The value read for 2004 is replaced with true by
    /// Database.UpdateAfterDeserialization.
    /// </summary>
    public static readonly MessageFormat<Database> Table = new MessageFormat<Database>()
        .Int(100, (ref Database d) => ref d.VersionCode)
        .Int(110, (ref Database d) => ref d.DatabaseVersion)
        .String(200, (ref Database d) => ref d.FileName)
        .String(300, (ref Database d) => ref d.UserName)
        .Int(400, (ref Database d) => ref d.GameIdCycle)
        .Message(500, (ref Database d) => ref d.Player, PlayerDataFormat.Table)
        .Bool(600, (ref Database d) => ref d.FacebookAutoLogin)
        .Int(2000, (ref Database d) => ref d.Code1)
        .Int(2001, (ref Database d) => ref d.Code2)
        .Int(2002, (ref Database d) => ref d.Code3)
        .Int(2003, (ref Database d) => ref d.InterstitialRotation)
        .Bool(2004, (ref Database d) => ref d.InterstitialEnabled);
}

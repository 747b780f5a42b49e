/*
 * Writes a Database as a Protocol Buffers message and reads it back; GameModelSerializer calls
 * both directions under key 0. Write and Read share the field numbers below, and the nested player
 * goes through PlayerDataFormat. Values equal to their default are left out of the message, so
 * Read relies on the object it fills already holding those defaults.
 */
using Gemfall.GameModel;

namespace Gemfall.GameSerializer;

internal static class DatabaseFormat
{
    /// <summary>
    /// These numbers are what identifies a value in existing saves. If one changes, Read sends the
    /// old field to SkipField and its value is lost; if one is reused, old data lands in the wrong
    /// member.
    /// </summary>
    private const int VersionCode = 100;
    private const int DatabaseVersion = 110;
    private const int FileName = 200;
    private const int UserName = 300;
    private const int GameIdCycle = 400;
    private const int Player = 500;
    private const int FacebookAutoLogin = 600;
    private const int Code1 = 2000;
    private const int Code2 = 2001;
    private const int Code3 = 2002;
    private const int InterstitialRotation = 2003;
    private const int InterstitialEnabled = 2004;

    public static void Write(MessageWriter writer, Database database)
    {
        writer.NonZeroInt32(VersionCode, database.VersionCode);
        writer.NonZeroInt32(DatabaseVersion, database.DatabaseVersion);
        // Only null is left out. An empty string is still written, so the two stay distinct after
        // a round trip.
        if (database.FileName is not null)
        {
            writer.String(FileName, database.FileName);
        }

        if (database.UserName is not null)
        {
            writer.String(UserName, database.UserName);
        }

        writer.NonZeroInt32(GameIdCycle, database.GameIdCycle);
        if (database.Player is not null)
        {
            writer.Message(Player, database.Player, PlayerDataFormat.Write);
        }

        writer.TrueBool(FacebookAutoLogin, database.FacebookAutoLogin);
        writer.NonZeroInt32(Code1, database.Code1);
        writer.NonZeroInt32(Code2, database.Code2);
        writer.NonZeroInt32(Code3, database.Code3);
        writer.NonZeroInt32(InterstitialRotation, database.InterstitialRotation);
        writer.TrueBool(InterstitialEnabled, database.InterstitialEnabled);
    }

    /// <summary>
    /// Fills the object it is given and never assigns the reference; ref is there to fit the
    /// delegate shape shared with struct messages. Fields may come in any order, and a repeated
    /// plain field keeps its last value.
    /// </summary>
    public static void Read(MessageReader reader, ref Database database)
    {
        while (reader.NextField())
        {
            switch (reader.Field)
            {
                case VersionCode:
                    database.VersionCode = reader.ReadInt32();
                    break;
                case DatabaseVersion:
                    database.DatabaseVersion = reader.ReadInt32();
                    break;
                case FileName:
                    database.FileName = reader.ReadString();
                    break;
                case UserName:
                    database.UserName = reader.ReadString();
                    break;
                case GameIdCycle:
                    database.GameIdCycle = reader.ReadInt32();
                    break;
                case Player:
                    // A second Player field merges into the player already read instead of
                    // replacing it.
                    database.Player = reader.ReadMessage(database.Player ?? new PlayerData(), PlayerDataFormat.Read);
                    break;
                case FacebookAutoLogin:
                    database.FacebookAutoLogin = reader.ReadBool();
                    break;
                case Code1:
                    database.Code1 = reader.ReadInt32();
                    break;
                case Code2:
                    database.Code2 = reader.ReadInt32();
                    break;
                case Code3:
                    database.Code3 = reader.ReadInt32();
                    break;
                case InterstitialRotation:
                    database.InterstitialRotation = reader.ReadInt32();
                    break;
                case InterstitialEnabled:
                    database.InterstitialEnabled = reader.ReadBool();
                    break;
                default:
                    // An unknown field has to be consumed, or its content would be taken for the
                    // next field.
                    reader.SkipField();
                    break;
            }
        }
    }
}

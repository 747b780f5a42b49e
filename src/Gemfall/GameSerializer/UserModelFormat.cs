/*
 * Converts the user model to numbered fields and back: the list of users, the selected one and
 * several plain numbers. Users are nested messages that UserNameFormat writes and reads, one per
 * list entry under a repeated field number.
 */
using Gemfall.GameModel;

namespace Gemfall.GameSerializer;

internal static class UserModelFormat
{
    /// <summary>
    /// Read finds values by these numbers alone; after a change to one, the value in an existing
    /// file would be skipped as unknown.
    /// </summary>
    private const int VersionCode = 100;
    private const int UserNames = 200;
    private const int SelectedDatabase = 300;
    private const int Code1 = 2000;
    private const int Code2 = 2001;
    private const int Code3 = 2002;
    private const int InterstitialRotation = 2003;

    public static void Write(MessageWriter writer, UserModel model)
    {
        writer.NonZeroInt32(VersionCode, model.VersionCode);
        // A null list and an empty one both leave no field, so the file does not tell them apart.
        if (model.UserNames is not null)
        {
            foreach (var user in model.UserNames)
            {
                writer.Message(UserNames, user, UserNameFormat.Write);
            }
        }

        // Written in full even when it is one of the users above.
        if (model.SelectedDatabase is not null)
        {
            writer.Message(SelectedDatabase, model.SelectedDatabase, UserNameFormat.Write);
        }

        writer.NonZeroInt32(Code1, model.Code1);
        writer.NonZeroInt32(Code2, model.Code2);
        writer.NonZeroInt32(Code3, model.Code3);
        writer.NonZeroInt32(InterstitialRotation, model.InterstitialRotation);
    }

    public static void Read(MessageReader reader, ref UserModel model)
    {
        while (reader.NextField())
        {
            switch (reader.Field)
            {
                case VersionCode:
                    model.VersionCode = reader.ReadInt32();
                    break;
                case UserNames:
                    // Adds without a null check, so the model passed in must already have its
                    // list.
                    model.UserNames.Add(reader.ReadMessage(new UserName(), UserNameFormat.Read));
                    break;
                case SelectedDatabase:
                    // A repeated field continues with the user read so far instead of a new one.
                    // The result is separate from the matching entry in UserNames, so changing one
                    // does not change the other.
                    model.SelectedDatabase = reader.ReadMessage(model.SelectedDatabase ?? new UserName(), UserNameFormat.Read);
                    break;
                case Code1:
                    model.Code1 = reader.ReadInt32();
                    break;
                case Code2:
                    model.Code2 = reader.ReadInt32();
                    break;
                case Code3:
                    model.Code3 = reader.ReadInt32();
                    break;
                case InterstitialRotation:
                    model.InterstitialRotation = reader.ReadInt32();
                    break;
                default:
                    // Unknown fields are not kept in the model, so the next Write leaves them out.
                    reader.SkipField();
                    break;
            }
        }
    }
}

/*
 * Converts one user entry, a file name and a display name, to two optional text fields and back,
 * for both the user list and the selected user in UserModelFormat.
 */
using Gemfall.GameModel;

namespace Gemfall.GameSerializer;

internal static class UserNameFormat
{
    private const int FileName = 100;
    private const int Name = 200;

    public static void Write(MessageWriter writer, UserName user)
    {
        // Only null is left out; an empty string still goes to the writer.
        if (user.FileName is not null)
        {
            writer.String(FileName, user.FileName);
        }

        if (user.Name is not null)
        {
            writer.String(Name, user.Name);
        }
    }

    /// <summary>
    /// Members without a field keep their values, which matters when UserModelFormat passes in an
    /// already filled user.
    /// </summary>
    public static void Read(MessageReader reader, ref UserName user)
    {
        while (reader.NextField())
        {
            switch (reader.Field)
            {
                case FileName:
                    user.FileName = reader.ReadString();
                    break;
                case Name:
                    user.Name = reader.ReadString();
                    break;
                default:
                    reader.SkipField();
                    break;
            }
        }
    }
}

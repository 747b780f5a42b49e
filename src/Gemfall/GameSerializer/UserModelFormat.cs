using Gemfall.GameModel;

namespace Gemfall.GameSerializer;

internal static class UserModelFormat
{
    // The selected user is written in full even when it is one of the users before it.
    public static readonly MessageFormat<UserModel> Table = new MessageFormat<UserModel>()
        .Int(100, (ref UserModel m) => ref m.VersionCode)
        .Messages(200, (ref UserModel m) => ref m.UserNames, UserNameFormat.Table)
        .Message(300, (ref UserModel m) => ref m.SelectedDatabase, UserNameFormat.Table)
        .Int(2000, (ref UserModel m) => ref m.Code1)
        .Int(2001, (ref UserModel m) => ref m.Code2)
        .Int(2002, (ref UserModel m) => ref m.Code3)
        .Int(2003, (ref UserModel m) => ref m.InterstitialRotation);
}

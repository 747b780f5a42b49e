/*
 * Lays out one user entry, both in UserModelFormat's list and as its selected user.
 */
using Gemfall.GameModel;

namespace Gemfall.GameSerializer;

internal static class UserNameFormat
{
    public static readonly MessageFormat<UserName> Table = new MessageFormat<UserName>()
        .String(100, (ref UserName u) => ref u.FileName)
        .String(200, (ref UserName u) => ref u.Name);
}

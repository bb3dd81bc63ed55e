using CatHop.Protocol;

namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>
    /// Takes the nickname and the new-mail count from a login reply (every login kind answers in the
    /// same layout), reading the reader on from its first field.
    /// </summary>
    public static void ReadLoginReply(MSG_paser reader)
    {
        reader.Skip((int)LoginDataType.NickName);
        STD.I.m_myNick = reader.NextToken();
        reader.Skip(LoginDataType.NewMailCount - LoginDataType.NickName - 1);
        STD.I.m_myNewMail = reader.NextToken();
    }
}

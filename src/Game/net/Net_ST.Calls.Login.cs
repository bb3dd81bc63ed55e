namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>A login with an account id and password hash; remembered as the login text when queued.</summary>
    public void Call_Login(Net_Receiver? sender, string id, string pass, string pushType) =>
        Send(sender, MSG_TYPE.LOGIN, "login||" + id + "|" + pass + "|" + m_LANG + "|" + pushType);

    /// <summary>Forgets the quick re-login first, so a reconnect before the reply does not log in again.</summary>
    public void Call_Logout(Net_Receiver? sender)
    {
        m_Q_LoginMsg = "";
        Send(sender, MSG_TYPE.LOGOUT, "logout||");
    }
}

using System.Globalization;

namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>
    /// A new account with an id and password hash: id, pass, two empty fields, question, answer,
    /// the device's local time in milliseconds, the store and the install referrer.
    /// </summary>
    public void Call_Join(Net_Receiver? sender, string id, string pass, string pw_qustion, string pw_answer, string storeType, string referrer) =>
        SendOutside(sender, MSG_TYPE.JOIN,
            "jo||" + CPC(id) + "|" + pass + "|||" + CPC(pw_qustion) + "|" + CPC(pw_answer) + "|" + LocalMilliseconds() + "|" + storeType + "|" + CPC(referrer),
            id, pw_qustion, pw_answer, referrer);

    /// <summary>A new account on a social id, in the same eleven fields: the id stands as the account id and in the social pair, the password stays empty.</summary>
    public void Call_Join_S(Net_Receiver? sender, string social_type, string social_id, string storeType, string referrer)
    {
        string id = CPC(social_id) ?? "";
        SendOutside(sender, MSG_TYPE.JOIN,
            "jo||" + id + "||" + social_type + "|" + id + "|||" + LocalMilliseconds() + "|" + storeType + "|" + CPC(referrer),
            social_id, referrer);
    }

    /// <summary>A login with an account id and password hash; remembered as the login text when queued.</summary>
    public void Call_Login(Net_Receiver? sender, string id, string pass, string pushType) =>
        SendOutside(sender, MSG_TYPE.LOGIN, "login||" + CPC(id) + "|" + pass + "|" + m_LANG + "|" + pushType, id);

    /// <summary>
    /// Links a social id to the logged-in account, proven by the service's <paramref name="token"/>
    /// for it (as a social login is); with <paramref name="isDel"/> the link is removed instead and
    /// no token is sent.
    /// </summary>
    public void Call_SocialLink(Net_Receiver? sender, string type, string id, bool isDel, string token = "") =>
        SendOutside(sender, MSG_TYPE.SOCIAL_LINK, "li||" + type + "|" + CPC(id) + (isDel ? "|del" : "|" + CPC(token)), id, token);

    /// <summary>A login on a social id and its token; remembered as the login text when queued.</summary>
    public void Call_SocialLogin(Net_Receiver? sender, string type, string id, string token, string pushType) =>
        SendOutside(sender, MSG_TYPE.LOGIN_SOCIAL,
            "login_s||" + type + "|" + CPC(id) + "|" + CPC(token) + "|" + m_LANG + "|" + pushType, id, token);

    /// <summary>A login with a recovery token instead of the password; remembered as the login text when queued.</summary>
    public void Call_LostPassLogin(Net_Receiver? sender, string id, string token, string pushType) =>
        SendOutside(sender, MSG_TYPE.LOGIN_LOSTPASS,
            "login_p||" + CPC(id) + "|" + CPC(token) + "|" + m_LANG + "|" + pushType, id, token);

    /// <summary>Forgets the quick re-login first, so a reconnect before the reply does not log in again.</summary>
    public void Call_Logout(Net_Receiver? sender)
    {
        m_Q_LoginMsg = "";
        Send(sender, MSG_TYPE.LOGOUT, "logout||");
    }

    /// <summary>
    /// Closes the player's account on the server, with a parting text the caller has already
    /// quoted. Forgets the quick re-login first, like a logout.
    /// </summary>
    public void KILL_ME(Net_Receiver? sender, string testament)
    {
        m_Q_LoginMsg = "";
        Send(sender, MSG_TYPE.KILL_ME, "KILL_ME||" + testament);
    }

    /// <summary>The device's local date and time in milliseconds since 0001-01-01.</summary>
    private static string LocalMilliseconds() =>
        (DeviceClock.GetLocalNow().Ticks / TimeSpan.TicksPerMillisecond).ToString(CultureInfo.InvariantCulture);
}

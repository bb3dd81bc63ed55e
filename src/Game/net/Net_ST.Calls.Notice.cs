namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>Notice 1 in the player's language; the reply is kept with its version and answers offline too.</summary>
    public void Call_Notice_1(Net_Receiver? sender) =>
        Send(sender, MSG_TYPE.NOTICE_1, "pv||notice1|" + LOADTEXT("NOTICE_VER1", "") + "|" + m_LANG);

    public void Call_Notice_2(Net_Receiver? sender) =>
        Send(sender, MSG_TYPE.NOTICE_2, "pv||notice2|" + LOADTEXT("NOTICE_VER2", "") + "|" + m_LANG);

    /// <summary>A server-wide value by name ("event_urls|big_google" passes a further part); the reply starts with the name.</summary>
    public void Call_PublicValue(Net_Receiver? sender, string valName) =>
        Send(sender, MSG_TYPE.PUBLIC_VALUE, "ge_pu||" + valName);
}

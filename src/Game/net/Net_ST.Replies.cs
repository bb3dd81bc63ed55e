using CatHop.Protocol;

namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>
    /// An accepted login: it becomes the quick re-login, the user id and the money it carries are
    /// taken, and only then does the sender get the reply (it reads the body itself).
    /// </summary>
    private void OnLoginReply(QueueObj record, MSG_paser reader)
    {
        m_Q_LoginMsg = m_login_msg;
        SAVETEXT("Q_LOGIN_MSG", m_login_msg);
        var body = new MSG_paser(reader.GetText(), 0);
        m_LoginId = body.NextToken();
        body.Skip(5);
        string stars = body.NextToken();
        string gold = body.NextToken();
        string hearts = body.NextToken();
        Inven_DataUpdate(new MSG_paser(stars + "|" + gold + "|" + hearts, 0));
        Receive_Copy(record.m_netType, record);
    }

    /// <summary>A notice reply: a newer notice is kept with its version; the sender reads the kept notice.</summary>
    private void OnNoticeReply(QueueObj record, MSG_paser reader)
    {
        string suffix = record.m_netType == MSG_TYPE.NOTICE_1 ? "1" : "2";
        string notice = reader.NextToken();
        string version = reader.NextToken();
        if (notice.Length > 0 && version != LOADTEXT("NOTICE_VER" + suffix, ""))
        {
            SAVETEXT("NOTICE_VER" + suffix, version);
            SAVETEXT("NOTICE_TEXT" + suffix, notice);
        }
        reader.SetText(NoticeText(suffix), 0);
        Receive_Copy(record.m_netType, record);
    }

    /// <summary>A public value: the body, name first, is kept for the offline answer and handed on as it came.</summary>
    private void OnPublicValueReply(QueueObj record, MSG_paser reader)
    {
        string body = reader.GetText();
        string name = new MSG_paser(body, 0).NextToken();
        SAVETEXT(PublicValueKey(name), body);
        Receive_Copy(record.m_netType, record);
    }

    private static string NoticeText(string suffix) => LOADTEXT("NOTICE_TEXT" + suffix, " ");

    private static string PublicValueKey(string name) => "PUBLIC_VALUE_" + name;
}

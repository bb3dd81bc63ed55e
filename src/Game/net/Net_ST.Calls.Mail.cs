namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>A mail to a friend by number; the typed texts travel as one field each.</summary>
    public void Call_MailSend(Net_Receiver? sender, string fNum, string senderName, string title, string text, string data) =>
        SendOutside(sender, MSG_TYPE.MAIL_SAND,
            "m_s||" + fNum + "|" + CPC(senderName) + "|" + CPC(title) + "|" + CPC(text) + "|" + data,
            senderName, title, text);

    /// <summary>A mail to a player by nickname; the names and typed texts travel as one field each.</summary>
    public void Call_MailSand_Nick(Net_Receiver? sender, string receiverName, string senderName, string title, string text, string data) =>
        SendOutside(sender, MSG_TYPE.MAIL_SAND,
            "m_s_nick||" + CPC(receiverName) + "|" + CPC(senderName) + "|" + CPC(title) + "|" + CPC(text) + "|" + data,
            receiverName, senderName, title, text);

    /// <summary>One page of the mailbox.</summary>
    public void Call_MailList(Net_Receiver? sender, int startPos, int length) =>
        Send(sender, MSG_TYPE.MAIL_LIST, "m_l||" + Number(startPos) + "|" + Number(length));

    /// <summary>Takes a mail's reward once the values changed offline are up, then refreshes the money.</summary>
    public void Call_MailGet(Net_Receiver? sender, string mail_id) =>
        TakeMail(sender, MSG_TYPE.MAIL_GET, "m_g||" + mail_id);

    /// <summary>Takes one item of a mail, as <see cref="Call_MailGet"/>.</summary>
    public void Call_MailGetPart(Net_Receiver? sender, string mail_id, string item_id) =>
        TakeMail(sender, MSG_TYPE.MAIL_GET_PART, "m_gp||" + mail_id + "|" + item_id);

    /// <summary>Reads mails (ids joined by "|") and takes what they carry, as <see cref="Call_MailGet"/>.</summary>
    public void Call_MailRead(Net_Receiver? sender, string mail_ids) =>
        TakeMail(sender, MSG_TYPE.MAIL_READ, "m_r||" + mail_ids);

    /// <summary>Deletes mails (ids joined by "|").</summary>
    public void Call_MailDel(Net_Receiver? sender, string mail_ids) =>
        Send(sender, MSG_TYPE.MAIL_DEL, "m_d||" + mail_ids);

    /// <summary>A message to the operators; the kind goes first, title and text travel as one field each.</summary>
    public void Call_MailAdmin(Net_Receiver? sender, string title, string text, string type) =>
        SendOutside(sender, MSG_TYPE.MAIL_ADMIN, "m_s_admin||" + type + "|" + CPC(title) + "|" + CPC(text), title, text);

    /// <summary>
    /// The money a mail's reward brings is asked for only after the mail request itself is
    /// queued, so the server's answer already counts it; the refresh has no sender and is
    /// itself deferred behind the offline upload.
    /// </summary>
    private void TakeMail(Net_Receiver? sender, MSG_TYPE type, string text) =>
        AfterOfflineUpload(() =>
        {
            Send(sender, type, text);
            Call_InvenMoney(null);
        });
}

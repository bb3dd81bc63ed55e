using CatHop.Protocol;
using Engine;

namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>The most replies kept for waiting tasks; older ones nobody took are dropped.</summary>
    public const int ReplyQueueCapacity = 10;

    private const string NoRequestError =
        "Net_ST.Receive_Parse : 메세지큐에 발신 Obj 가 하나도 남아있지 않습니다. 뭔가 잘못된듯함...";

    /// <summary>Replies waiting to be taken, newest first.</summary>
    public readonly List<QueueObj> m_waitQueue = new();

    /// <summary>
    /// One reply from the link: matched to the oldest request, checked, post-processed by kind
    /// and handed to the request's sender and the reply queue. Nothing from the server can make
    /// this throw; a failure ends the step with a warning and the queue goes on.
    /// </summary>
    public void Receive_Parse(string text)
    {
        QueueObj record = TakeAnsweredRequest();
        try
        {
            Dispatch(record, text);
        }
        catch (Exception ex)
        {
            Log.Warning("Receive_Parse : " + ex.GetType().Name + ": " + ex.Message);
        }
    }

    private QueueObj TakeAnsweredRequest()
    {
        bool onWire = _headOnWire;
        _headOnWire = false;
        if (m_msgQueue.Count == 0)
        {
            Log.Error(NoRequestError);
            return new QueueObj(null, MSG_TYPE.NONE, "");
        }
        if (!onWire)
        {
            Log.Error("Net_ST.Receive_Parse : a reply arrived while no request was on the wire; it goes to no one.");
            return new QueueObj(null, MSG_TYPE.NONE, "");
        }
        QueueObj head = m_msgQueue[0];
        m_msgQueue.RemoveAt(0);
        return head;
    }

    private void Dispatch(QueueObj record, string text)
    {
        var reader = new MSG_paser(text, 0);
        record.m_msg_receive = reader;
        string keyword = reader.NextToken();

        if (keyword == "ERR")
        {
            OnErrReply(record, ReadCode(reader));
            return;
        }
        if (keyword == "MSG")
        {
            OnMsgReply(record, ReadCode(reader), text);
            return;
        }

        if (!m_netSocket.IsTrueChunk(reader))
        {
            record.IsError = QueueObj.ERR_TYPE.ERR;
            Receive_Copy(MSG_TYPE.SERVER_MSG_BAD_CHUNK, record);
            Receive_Copy(MSG_TYPE.DETECT_HACKING, record);
            return;
        }

        string requested = KeywordOf(record.m_msg_sand);
        if (!string.Equals(keyword, requested, StringComparison.Ordinal))
        {
            Log.Error("Net_ST.Receive_Parse : 메세지큐의 발송과 수신 타입이 다름, 서버로직 버그가 의심됩니다!!!\r\n발신:"
                + requested + "\r\n수신:" + keyword);
            return;
        }

        switch (record.m_netType)
        {
            case >= MSG_TYPE.INVEN_DB and <= MSG_TYPE.INVEN_DEL:
                if (IsKeyword(keyword, "inven", record))
                    OnInventoryReply(record, reader);
                break;
            case MSG_TYPE.LOGIN or MSG_TYPE.LOGIN_SOCIAL or MSG_TYPE.LOGIN_LOSTPASS:
                OnLoginReply(record, reader);
                break;
            case MSG_TYPE.NOTICE_1 or MSG_TYPE.NOTICE_2:
                if (IsKeyword(keyword, "pv", record))
                    OnNoticeReply(record, reader);
                break;
            case MSG_TYPE.PUBLIC_VALUE:
                OnPublicValueReply(record, reader);
                break;
            default:
                Receive_Copy(record.m_netType, record);
                break;
        }
    }

    /// <summary>
    /// "ERR": both notices, then the link's reaction, which happens even when a receiver fails:
    /// code 4 logs out and keeps the link; every other code resets it (code 11 after taking the
    /// stored re-login back, so the new connection logs in again).
    /// </summary>
    private void OnErrReply(QueueObj record, int code)
    {
        record.IsError = QueueObj.ERR_TYPE.ERR;
        try
        {
            Receive_Copy(ErrorKind(code), record);
            Receive_Copy(MSG_TYPE.CONNECT_BREAK, record);
        }
        finally
        {
            if (code == 4)
            {
                Call_Logout(null);
            }
            else
            {
                if (code == 11)
                    OFF_Set_Quick_Login();
                ResetLink();
            }
        }
    }

    /// <summary>
    /// "MSG": the request failed and the link stays. Code 4, another login elsewhere, goes to the
    /// alert receiver and logs out; the request itself gets no answer.
    /// </summary>
    private void OnMsgReply(QueueObj record, int code, string text)
    {
        if (code == 4)
        {
            try
            {
                if (m_alert_receiver is not null)
                    m_alert_receiver.Event(MSG_TYPE.SERVER_MSG_DUPLICATE_LOGIN, new MSG_paser(text, 0));
            }
            finally
            {
                Call_Logout(null);
            }
            return;
        }
        record.IsError = QueueObj.ERR_TYPE.MSG;
        Receive_Copy(ErrorKind(code), record);
    }

    /// <summary>
    /// Delivers a record: its sender, if still there, gets the kind and reader at once, and the
    /// record goes to the front of the reply queue, which keeps its newest ten.
    /// </summary>
    public void Receive_Copy(MSG_TYPE kind, QueueObj record)
    {
        record.m_netType = kind;
        Net_Receiver? sender = record.m_sender;
        // A sender torn down before its reply came (a closed popup) is not called; a waiting task still finds the reply.
        if (sender is not null && sender is not EngineObject { IsDestroyed: true })
            sender.Event(kind, record.m_msg_receive);
        if (!m_waitQueue.Contains(record))
            m_waitQueue.Insert(0, record);
        if (m_waitQueue.Count > ReplyQueueCapacity)
            m_waitQueue.RemoveRange(ReplyQueueCapacity, m_waitQueue.Count - ReplyQueueCapacity);
    }

    private static bool IsKeyword(string keyword, string expected, QueueObj record)
    {
        if (string.Equals(keyword, expected, StringComparison.Ordinal))
            return true;
        Log.Error("Net_ST.Receive_Parse : a " + record.m_netType + " reply came as \"" + keyword + "\"; dropped.");
        return false;
    }

    private static string KeywordOf(string request)
    {
        int first = request.IndexOf('|');
        return first < 0 ? request : request[..first];
    }

    private static MSG_TYPE ErrorKind(int code) => (MSG_TYPE)checked(1000 + code);

    private static int ReadCode(MSG_paser reader) => ParseInt(reader.NextToken());

    /// <summary>A decimal field; a field that is not one fails the step that reads it.</summary>
    private static int ParseInt(string field) =>
        WireNumber.TryParse(field, out int value) ? value : throw new FormatException("\"" + Clip(field) + "\" is not a decimal integer.");

    private static string Clip(string text) => text.Length <= 32 ? text : text[..32] + "...";
}

using CatHop.Protocol;
using Engine;

namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>The request queue, oldest first; its head is on the wire or next to go.</summary>
    public readonly List<QueueObj> m_msgQueue = new();

    // The head went out on the current connection and its reply is not in yet. A reply that
    // comes while nothing is on the wire must not take a request that was never sent.
    private bool _headOnWire;

    /// <summary>
    /// Queues one request. While the link is down the offline answers get the first look; any
    /// request they do not answer starts a connect and waits in the queue.
    /// </summary>
    public void Send(Net_Receiver? sender, MSG_TYPE type, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (m_netSocket.STATE == SOCKET_STATE.DISCONNECT)
        {
            if (OfflineException(sender, type, text))
                return;
            Connect(false, null);
        }
        if (type is MSG_TYPE.LOGIN or MSG_TYPE.LOGIN_SOCIAL or MSG_TYPE.LOGIN_LOSTPASS)
            m_login_msg = text;
        m_last_sender = sender;
        if (sender is null && IsCoalesced(type) && IsWaiting(type, text))
            return;
        m_msgQueue.Add(new QueueObj(sender, type, text));
        if (IsCappedLog(type))
            BoundLogs();
    }

    /// <summary>Log requests that may wait at most this many at once; past it the oldest go.</summary>
    public const int MaxQueuedLogs = 100;

    private int _droppedLogs;

    /// <summary>Logs: losing an old one while the link is down costs a statistic, never a value or a reward.</summary>
    private static bool IsCappedLog(MSG_TYPE type) =>
        type is MSG_TYPE.LOG_ADD or MSG_TYPE.LOG_Mid or MSG_TYPE.LOG_MAX or MSG_TYPE.LOG_PATTERN or MSG_TYPE.PAY_AD_LOG;

    /// <summary>Refreshes nobody waits for: one waiting answers them all.</summary>
    private static bool IsCoalesced(MSG_TYPE type) => type is MSG_TYPE.INVEN_MONEY or MSG_TYPE.INVEN_NOW;

    private bool IsWaiting(MSG_TYPE type, string text)
    {
        for (int i = _headOnWire ? 1 : 0; i < m_msgQueue.Count; i++)
        {
            QueueObj queued = m_msgQueue[i];
            if (queued.m_sender is null && queued.m_netType == type && string.Equals(queued.m_msg_sand, text, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>Drops the oldest waiting log past <see cref="MaxQueuedLogs"/>, counting what went in the log.</summary>
    private void BoundLogs()
    {
        int logs = 0, oldest = -1;
        for (int i = 0; i < m_msgQueue.Count; i++)
        {
            if (!IsCappedLog(m_msgQueue[i].m_netType)) continue;
            logs++;
            if (oldest < 0 && !(i == 0 && _headOnWire)) oldest = i;
        }
        if (logs <= MaxQueuedLogs || oldest < 0)
            return;
        m_msgQueue.RemoveAt(oldest);
        _droppedLogs++;
        if (_droppedLogs == 1 || _droppedLogs % 100 == 0)
            Log.Warning("Net_ST: the link cannot send; " + _droppedLogs + " log requests dropped so far, oldest first (at most " + MaxQueuedLogs + " wait).");
    }

    /// <summary>A request text exactly as given, under the given kind.</summary>
    public void FREE_SET(Net_Receiver? sender, string msg, MSG_TYPE type) => Send(sender, type, msg);

    /// <summary>The link is ready: the head of the queue goes out and stays queued until its reply.</summary>
    public void Get_Sand_Msg()
    {
        if (m_msgQueue.Count == 0 || _headOnWire)
            return;
        m_netSocket.Send(m_msgQueue[0].m_msg_sand);
        _headOnWire = m_netSocket.STATE == SOCKET_STATE.MSGWAITING;
    }

    /// <summary>Connection events, the greeting and pushes.</summary>
    public void SYSTEM_MESSAGE(MSG_TYPE type, string text)
    {
        if (type == MSG_TYPE.PVP_MSG && m_pvp_receiver is not null)
        {
            Notify(m_pvp_receiver, type, new MSG_paser(text, 0));
            return;
        }
        if (type == MSG_TYPE.SERVER_ALERT && m_alert_receiver is not null)
        {
            Notify(m_alert_receiver, type, new MSG_paser(text, 0));
            return;
        }
        if (type == MSG_TYPE.SERVER_CONNECT)
        {
            // A fresh connection has nothing on the wire; whatever was in flight goes again.
            _headOnWire = false;
            if (m_Q_LoginMsg.Length > 0)
                QueueQuickLogin();
            else
                RetryLoginOnGreeting();
        }
        NotifyLastSender(type, new MSG_paser(text, 0));
    }

    /// <summary>Each change of the link's state, as <see cref="MSG_TYPE.SOCKET_DISCONNECT"/> to <see cref="MSG_TYPE.SOCKET_MSGWAITING"/>.</summary>
    public void SOCKET_MESSAGE(SOCKET_STATE state) =>
        NotifyLastSender((MSG_TYPE)((int)state + 1), null);

    /// <summary>
    /// The server learns who this connection is before anything else: the last accepted login
    /// goes first, once, ahead of the request that was in flight and all others.
    /// </summary>
    private void QueueQuickLogin()
    {
        string text = m_Q_LoginMsg + "|q";
        for (int i = m_msgQueue.Count - 1; i >= 0; i--)
        {
            if (string.Equals(m_msgQueue[i].m_msg_sand, text, StringComparison.Ordinal))
                m_msgQueue.RemoveAt(i);
        }
        m_msgQueue.Insert(0, new QueueObj(null, MSG_TYPE.NONE, text));
    }

    /// <summary>A receiver that fails, or no longer exists, stops getting the link's notices.</summary>
    private void NotifyLastSender(MSG_TYPE type, MSG_paser? reader)
    {
        Net_Receiver? sender = m_last_sender;
        if (sender is null)
            return;
        if (!Notify(sender, type, reader))
            m_last_sender = null;
    }

    /// <summary>Hands a notice to a receiver; false when it is gone or its <see cref="Net_Receiver.Event"/> failed.</summary>
    private static bool Notify(Net_Receiver receiver, MSG_TYPE type, MSG_paser? reader)
    {
        if (receiver is EngineObject { IsDestroyed: true })
            return false;
        try
        {
            receiver.Event(type, reader);
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning("Net_ST: a receiver failed on " + type + ": " + ex.GetType().Name + ": " + ex.Message);
            return false;
        }
    }

    /// <summary>Closes the link and connects again at once.</summary>
    private void ResetLink()
    {
        m_netSocket.CloseSocket();
        m_netSocket.Connect();
    }
}

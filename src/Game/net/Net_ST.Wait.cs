using System.Collections;
using CatHop.Protocol;
using Engine;

namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>How long a wait looks for its reply.</summary>
    public const float WaitBudget = 7f;

    /// <summary>The pause between two looks, in unscaled time.</summary>
    public const float WaitPoll = 0.1f;

    /// <summary>
    /// A frame-stepped task that waits for the reply of <paramref name="sender"/>'s request and
    /// copies it into <paramref name="find"/>, taking it out of the reply queue. It looks at once
    /// and then every 0.1 s of unscaled time; the budget of 7 s is counted down in single
    /// precision, which gives 71 looks (about 7.1 s). Then the result is an error of kind
    /// <see cref="MSG_TYPE.SOCKET_TIMEOUT"/> with an empty reader; the request stays queued.
    /// </summary>
    public IEnumerator Receive_Wait(Net_Receiver? sender, QueueObj find, bool isDebug = false)
    {
        find.Init(sender, MSG_TYPE.NONE, "");
        float budget = WaitBudget;
        Wait pause = Wait.UnscaledSeconds(WaitPoll);
        for (int poll = 1; ; poll++)
        {
            bool found = TakeReply(sender, find);
            if (isDebug)
                Log.Info("Net_ST.Receive_Wait : poll " + WireNumber.Format(poll) + (found ? ", found " + find.m_netType : ", nothing yet"));
            if (found)
                yield break;
            budget -= WaitPoll;
            yield return pause;
            if (budget <= 0f)
                break;
        }
        find.IsError = QueueObj.ERR_TYPE.ERR;
        find.m_netType = MSG_TYPE.SOCKET_TIMEOUT;
        find.m_msg_receive = new MSG_paser("", 0);
    }

    /// <summary>Takes the oldest reply of the sender out of the reply queue into <paramref name="find"/>.</summary>
    private bool TakeReply(Net_Receiver? sender, QueueObj find)
    {
        for (int i = m_waitQueue.Count - 1; i >= 0; i--)
        {
            QueueObj record = m_waitQueue[i];
            if (!ReferenceEquals(record.m_sender, sender))
                continue;
            find.DeepCopy(record);
            m_waitQueue.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>Drops the replies of a sender from the reply queue, or every reply when none is given.</summary>
    public void Clear_Wait(Net_Receiver? sender)
    {
        for (int i = m_waitQueue.Count - 1; i >= 0; i--)
        {
            if (sender is null || ReferenceEquals(m_waitQueue[i].m_sender, sender))
                m_waitQueue.RemoveAt(i);
        }
    }
}

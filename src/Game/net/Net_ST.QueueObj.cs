using CatHop.Protocol;

namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>One request and, once it is in, its reply; also the result slot of a wait.</summary>
    public sealed class QueueObj
    {
        public enum ERR_TYPE
        {
            NONE = 0,

            /// <summary>An "ERR" reply or a failed check value, or a wait that gave up.</summary>
            ERR = 1,

            /// <summary>A "MSG" reply.</summary>
            MSG = 2,
        }

        public ERR_TYPE IsError;
        public Net_Receiver? m_sender;

        /// <summary>The request's kind; replaced by the kind delivered with the reply.</summary>
        public MSG_TYPE m_netType;

        /// <summary>The request text as the call built it.</summary>
        public string m_msg_sand = "";

        /// <summary>The reply's reader; none until the reply is in.</summary>
        public MSG_paser? m_msg_receive;

        public QueueObj()
        {
        }

        public QueueObj(Net_Receiver? sender, MSG_TYPE type, string text) => Init(sender, type, text);

        public bool IsDone => m_msg_receive is not null;

        public QueueObj Init(Net_Receiver? sender, MSG_TYPE type, string text)
        {
            IsError = ERR_TYPE.NONE;
            m_sender = sender;
            m_netType = type;
            m_msg_sand = text;
            m_msg_receive = null;
            return this;
        }

        public void DeepCopy(QueueObj other)
        {
            IsError = other.IsError;
            m_sender = other.m_sender;
            m_netType = other.m_netType;
            m_msg_sand = other.m_msg_sand;
            m_msg_receive = other.m_msg_receive;
        }
    }
}

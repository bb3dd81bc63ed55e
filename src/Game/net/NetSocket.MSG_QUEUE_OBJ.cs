namespace CatHop;

public sealed partial class NetSocket
{
    /// <summary>A connection event handed from a pool thread to the main thread.</summary>
    public sealed class MSG_QUEUE_OBJ(MSG_TYPE type, string msg)
    {
        public MSG_TYPE m_type = type;
        public string m_msg = msg;
    }
}

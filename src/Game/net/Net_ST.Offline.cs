using CatHop.Protocol;
using Engine;

namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>
    /// While the link is down, notices and public values are answered at once from what earlier
    /// replies left in the store: the sender's <see cref="Net_Receiver.Event"/> runs and the
    /// answer is in the reply queue before the call returns. False for every other kind.
    /// </summary>
    public bool OfflineException(Net_Receiver? sender, MSG_TYPE type, string text)
    {
        string answer;
        switch (type)
        {
            case MSG_TYPE.PUBLIC_VALUE:
                // "ge_pu", the check field, then the name; of a name joined with more parts only the first counts.
                var request = new MSG_paser(text, 0);
                request.Skip(2);
                answer = LOADTEXT(PublicValueKey(request.NextToken()), "");
                break;
            case MSG_TYPE.NOTICE_1:
                answer = NoticeText("1");
                break;
            case MSG_TYPE.NOTICE_2:
                answer = NoticeText("2");
                break;
            default:
                return false;
        }

        var record = new QueueObj(sender, type, "") { m_msg_receive = new MSG_paser(answer, 0) };
        try
        {
            Receive_Copy(type, record);
        }
        catch (Exception ex)
        {
            Log.Warning("OfflineException : " + ex.GetType().Name + ": " + ex.Message);
        }
        return true;
    }
}

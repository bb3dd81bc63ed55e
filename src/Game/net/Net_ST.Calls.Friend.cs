/*
 * Builds friend requests as text, "friend||" then an operation word and at most one argument, and
 * passes them with their reply kind to Send, or through SendFriend to SendOutside when they carry
 * a nickname.
 */
namespace CatHop;

public sealed partial class Net_ST
{
    public void Friend_find(Net_Receiver? sender, string nick) => SendFriend(sender, MSG_TYPE.FRIEND_FIND, "find", nick);

    public void Friend_my_list(Net_Receiver? sender) => Send(sender, MSG_TYPE.FRIEND_MY_LIST, "friend||my_list");

    /// <summary>
    /// The operation word on the wire is "sand", not the method's "send"; respelling it would
    /// change the request.
    /// </summary>
    public void Friend_send(Net_Receiver? sender, string nick) => SendFriend(sender, MSG_TYPE.FRIEND_SAND, "sand", nick);

    public void Friend_req_list(Net_Receiver? sender) => Send(sender, MSG_TYPE.FRIEND_REQ_LIST, "friend||req_list");

    /// <summary>
    /// Bypasses SendFriend because the argument is a number, not a nickname to quote.
    /// </summary>
    public void Friend_max_add(Net_Receiver? sender, int val) => Send(sender, MSG_TYPE.FRIEND_MAX_ADD, "friend||max_add|" + Number(val));

    public void Friend_accept(Net_Receiver? sender, string nick) => SendFriend(sender, MSG_TYPE.FRIEND_ACCEPT, "accept", nick);

    public void Friend_denied(Net_Receiver? sender, string nick) => SendFriend(sender, MSG_TYPE.FRIEND_DENIED, "denied", nick);

    public void Friend_delete(Net_Receiver? sender, string nick) => SendFriend(sender, MSG_TYPE.FRIEND_DELETE, "delete", nick);

    /// <summary>
    /// Carries only the nickname; no message text goes with it.
    /// </summary>
    public void Friend_msg(Net_Receiver? sender, string nick) => SendFriend(sender, MSG_TYPE.FRIEND_MSG, "msg", nick);

    /// <summary>A friend operation on another player's nickname, which travels as one field.</summary>
    private void SendFriend(Net_Receiver? sender, MSG_TYPE type, string operation, string nick) =>
        SendOutside(sender, type, "friend||" + operation + "|" + CPC(nick), nick);
}

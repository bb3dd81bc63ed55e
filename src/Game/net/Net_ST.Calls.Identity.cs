namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>A push message to a friend by number after a delay; the text travels as one field.</summary>
    public void Call_Push(Net_Receiver? sender, string fNum, int delaySec, string msg) =>
        SendOutside(sender, MSG_TYPE.PUSH, "push||" + fNum + "|" + Number(delaySec) + "|" + CPC(msg), msg);

    /// <summary>Finds an account by user id: the id, then two empty fields.</summary>
    public void Call_Find_id(Net_Receiver? sender, string user_id) =>
        SendOutside(sender, MSG_TYPE.FIND_ID, "id||" + CPC(user_id) + "||", user_id);

    /// <summary>Finds an account by social id: an empty id, the social type and the social id.</summary>
    public void Call_Find_id_s(Net_Receiver? sender, string social_type, string social_id) =>
        SendOutside(sender, MSG_TYPE.FIND_ID, "id|||" + social_type + "|" + CPC(social_id), social_id);

    /// <summary>Names the player who brought this one in, by nickname.</summary>
    public void Call_Parent(Net_Receiver? sender, string user_nick) =>
        SendOutside(sender, MSG_TYPE.PARENT, "pa||" + CPC(user_nick), user_nick);

    /// <summary>A free nickname proposed by the server.</summary>
    public void Random_nick(Net_Receiver? sender) => Send(sender, MSG_TYPE.RAND_NICK, "rand||");
}

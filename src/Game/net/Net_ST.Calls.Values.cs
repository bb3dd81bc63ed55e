namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>Which of the given friends play; <paramref name="friends"/> is the list as the server takes it.</summary>
    public void Call_SocialFriendCheck(Net_Receiver? sender, string friends) =>
        Send(sender, MSG_TYPE.FRIEND_CHECK, "fc||" + friends);

    /// <summary>Another player's value, by that player's nickname (sent first).</summary>
    public void Call_PrivateValGet_Nick(Net_Receiver? sender, string name, string nick) =>
        SendOutside(sender, MSG_TYPE.VALUE_GET_NICK, "ge_n||" + CPC(nick) + "|" + name, nick);

    /// <summary>The player's values; <paramref name="name"/> is one name or several joined by "|", answered in that order.</summary>
    public void Call_PrivateValGet(Net_Receiver? sender, string name) =>
        Send(sender, MSG_TYPE.VALUE_GET, "ge||" + name);

    public void Call_PrivateValGet_S(Net_Receiver? sender, string name) =>
        Send(sender, MSG_TYPE.VALUE_GET_SOCIAL, "ge_s||" + name);

    /// <summary>One value; the value travels as one field whatever it holds (a nickname already taken is refused with 1015).</summary>
    public void Call_PrivateValSet(Net_Receiver? sender, string name, string val) =>
        SendOutside(sender, MSG_TYPE.VALUE_SET, "se||" + name + "|" + CPC(val), val);

    /// <summary>Several values at once: <paramref name="order"/> is name, value, name, value… already joined by "|".</summary>
    public void Call_PrivateValSet(Net_Receiver? sender, string order) =>
        Send(sender, MSG_TYPE.VALUE_SET, "se||" + order);

    public void Call_PrivateValSet_Hush(Net_Receiver? sender, string name, string val) =>
        SendOutside(sender, MSG_TYPE.VALUE_SET_HUSH, "se_hush||" + name + "|" + CPC(val), val);

    /// <summary>The hushed form of the several-values set.</summary>
    public void Call_PrivateValSet_Hush(Net_Receiver? sender, string order) =>
        Send(sender, MSG_TYPE.VALUE_SET_HUSH, "se_hush||" + order);

    /// <summary>Adds a signed amount to a value on the server.</summary>
    public void Call_PrivateValAdd(Net_Receiver? sender, string name, int val) =>
        Send(sender, MSG_TYPE.VALUE_ADD, "ad||" + name + "|" + Number(val));

    public void Call_PrivateValAppend(Net_Receiver? sender, string name, string val) =>
        SendOutside(sender, MSG_TYPE.VALUE_APPEND, "ap||" + name + "|" + CPC(val), val);

    public void Call_ArrayValGet(Net_Receiver? sender, string array_name, string val_name) =>
        Send(sender, MSG_TYPE.ARRAY_VALUE_GET, "ag||" + array_name + "|" + val_name);

    public void Call_ArrayValSet(Net_Receiver? sender, string array_name, string val_name, string val) =>
        SendOutside(sender, MSG_TYPE.ARRAY_VALUE_SET, "as||" + array_name + "|" + val_name + "|" + CPC(val), val);

    public void Call_P_Val_ResetTimeGet(Net_Receiver? sender, string name) =>
        Send(sender, MSG_TYPE.RESET_TIME, "r_time||" + name);
}

namespace CatHop;

public sealed partial class Net_ST
{
    public void Pvp_rooms(Net_Receiver? sender) => Send(sender, MSG_TYPE.PVP_ROOMS, "pvp||rooms");

    /// <summary>Enters a duel room; the sample passes the player's flag as <paramref name="more_info"/>.</summary>
    public void Pvp_in(Net_Receiver? sender, string room_id, string more_info) =>
        Send(sender, MSG_TYPE.PVP_IN, "pvp||in|" + room_id + "|" + more_info);

    public void Pvp_out(Net_Receiver? sender) => Send(sender, MSG_TYPE.PVP_OUT, "pvp||out");

    public void Pvp_end(Net_Receiver? sender, PVP_RESULT result, string description) =>
        Send(sender, MSG_TYPE.PVP_END, "pvp||end|" + result.ToString() + "|" + description);

    /// <summary>A message to the other duellist; its own fields ("M|…", "D|…", "E|…") are the caller's.</summary>
    public void Pvp_msg(Net_Receiver? sender, string text) =>
        Send(sender, MSG_TYPE.PVP_MSG, "pvp||msg|text|" + text);
}

namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>The odds of a gacha.</summary>
    public void Call_GachaInfo(Net_Receiver? sender, string type) =>
        Send(sender, MSG_TYPE.GACHA_MSG, "gacha_msg||" + type);

    /// <summary>One draw; the server grants what it drew.</summary>
    public void Call_GachaUse(Net_Receiver? sender, string type) =>
        Send(sender, MSG_TYPE.GACHA, "gacha||" + type);
}

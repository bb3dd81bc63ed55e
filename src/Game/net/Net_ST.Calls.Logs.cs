namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>Adds to a server statistics counter; the reply is not needed.</summary>
    public void Call_LogAdd(Net_Receiver? sender, string name, int val) =>
        Send(sender, MSG_TYPE.LOG_ADD, "log_add||" + name + "|" + Number(val));

    public void Call_LogMid(Net_Receiver? sender, string name, int val) =>
        Send(sender, MSG_TYPE.LOG_Mid, "log_mid||" + name + "|" + Number(val));

    public void Call_LogMax(Net_Receiver? sender, string name, int val) =>
        Send(sender, MSG_TYPE.LOG_MAX, "log_max||" + name + "|" + Number(val));

    /// <summary>A pattern log; <paramref name="order"/> goes as the caller joined it.</summary>
    public void Call_LogPattern(Net_Receiver? sender, string pattern_name, string order) =>
        Send(sender, MSG_TYPE.LOG_PATTERN, "log_pattern||" + pattern_name + "|" + order);
}

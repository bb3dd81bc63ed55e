namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>Logs a purchase; the product name, signature, receipt and order id come from the store and travel as one field each.</summary>
    public void Call_PayLog(Net_Receiver? sender, string pay_name, int money, string signatures, string item_json, string order_id, string payType) =>
        SendOutside(sender, MSG_TYPE.PAY_LOG,
            "pay||" + CPC(pay_name) + "|" + Number(money) + "|" + CPC(signatures) + "|" + CPC(item_json) + "|" + CPC(order_id) + "|" + payType,
            pay_name, signatures, item_json, order_id);

    /// <summary>The logged purchases of products (keys joined by "|").</summary>
    public void Call_PayLog_Find(Net_Receiver? sender, string pay_names) =>
        Send(sender, MSG_TYPE.PAY_LOG_FIND, "pay_find||" + pay_names);

    /// <summary>Counts an ad event at a placement.</summary>
    public void Call_PayAdLog(Net_Receiver? sender, AD_TYPE ad_type, string ad_position, int addVAl) =>
        Send(sender, MSG_TYPE.PAY_AD_LOG, "pay_ad||" + ad_type.ToString() + "|" + ad_position + "|" + Number(addVAl));

    /// <summary>Whether a value is taken, such as a nickname; the value travels as one field.</summary>
    public void Call_Exist(Net_Receiver? sender, string name, string val) =>
        SendOutside(sender, MSG_TYPE.EXIST, "exist||" + name + "|" + CPC(val), val);
}

namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>The item price table, asking with the version kept; the sender gets "ok".</summary>
    public void Call_InvenDB(Net_Receiver? sender) =>
        AfterOfflineUpload(() => Send(sender, MSG_TYPE.INVEN_DB, "inven||db|" + LOADTEXT("INVEN_VER", "")));

    /// <summary>Money and inventory; the sender gets "ok".</summary>
    public void Call_InvenNow(Net_Receiver? sender) => SendInventory(sender, MSG_TYPE.INVEN_NOW, "inven||now");

    /// <summary>Money only; the sender gets "ok".</summary>
    public void Call_InvenMoney(Net_Receiver? sender) => SendInventory(sender, MSG_TYPE.INVEN_MONEY, "inven||money");

    /// <summary>Buys items (uid ":" count); the sender gets the server's result word.</summary>
    public void Call_InvenBuy(Net_Receiver? sender, string items) => SendInventory(sender, MSG_TYPE.INVEN_BUY, "inven||buy|" + items);

    public void Call_InvenAdd(Net_Receiver? sender, string items) => SendInventory(sender, MSG_TYPE.INVEN_ADD, "inven||add|" + items);

    public void Call_InvenUse(Net_Receiver? sender, string items) => SendInventory(sender, MSG_TYPE.INVEN_USE, "inven||use|" + items);

    /// <summary>Sells items (uid ":" count); the sender gets the server's result word.</summary>
    public void Call_InvenSell(Net_Receiver? sender, string items) => SendInventory(sender, MSG_TYPE.INVEN_SELL, "inven||sell|" + items);

    public void Call_InvenDel(Net_Receiver? sender, string items) => SendInventory(sender, MSG_TYPE.INVEN_DEL, "inven||del|" + items);

    private void SendInventory(Net_Receiver? sender, MSG_TYPE type, string text) =>
        AfterOfflineUpload(() => Send(sender, type, text));

    /// <summary>
    /// Inventory requests go after the values the player changed offline have reached the
    /// server, so the server's answer already counts them. Until the offline-first store exists
    /// there is nothing pending, and the request goes at once.
    /// </summary>
    private static void AfterOfflineUpload(Action send) => send();
}

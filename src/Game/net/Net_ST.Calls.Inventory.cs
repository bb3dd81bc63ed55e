namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>The package table; the reply reaches the sender as it came ("db", then the JSON list).</summary>
    public void Call_PakageDB(Net_Receiver? sender) => Send(sender, MSG_TYPE.PAKAGE_DB, "pakage||db");

    /// <summary>Buys a package once the values changed offline are up; the reply reaches the sender as it came.</summary>
    public void Call_PakageBuy(Net_Receiver? sender, string pid) => SendInventory(sender, MSG_TYPE.PAKAGE_BUY, "pakage||buy|" + pid);

    /// <summary>The item price table, asking with the version kept when the request goes; the sender gets "ok".</summary>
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
}

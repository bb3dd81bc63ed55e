using System.Text.Json;
using System.Text.Json.Nodes;
using CatHop.Protocol;
using Engine;

namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>The item price table by item uid; none until the first table reply.</summary>
    public Dictionary<int, JsonObject>? DIC_JSON_PRICE_DB;

    /// <summary>
    /// An "inven" reply. The link consumes the server's fields itself and leaves the sender one
    /// word: "ok" for db, now and money; the server's result word for buy, add, use, sell and
    /// del; "fail" for an operation it does not know.
    /// </summary>
    private void OnInventoryReply(QueueObj record, MSG_paser reader)
    {
        string operation = reader.NextToken();
        switch (operation)
        {
            case "buy" or "add" or "use" or "sell" or "del":
                string result = reader.NextToken();
                if (result == "ok")
                    Inven_DataUpdate(reader);
                reader.SetText(result, 0);
                break;
            case "now" or "money":
                Inven_DataUpdate(reader);
                reader.SetText("ok", 0);
                break;
            case "db":
                string table = reader.NextToken();
                string version = reader.NextToken();
                UpdatePriceTable(table, version);
                reader.SetText("ok", 0);
                break;
            default:
                Log.Error("인벤 정보 오류 :" + reader.GetText());
                reader.SetText("fail", 0);
                break;
        }
        Receive_Copy(record.m_netType, record);
    }

    /// <summary>
    /// Keeps a newer table with its version and rebuilds the index from the stored table. A new
    /// table is checked before it replaces the stored one, so a broken table from the server
    /// fails this reply but never spoils the table already kept.
    /// </summary>
    private void UpdatePriceTable(string table, string version)
    {
        if (table.Length > 0 && version != LOADTEXT("INVEN_VER", ""))
        {
            Dictionary<int, JsonObject> fresh = ParsePriceTable(table);
            SAVETEXT("INVEN_VER", version);
            SAVETEXT("INVEN_TEXT", table);
            DIC_JSON_PRICE_DB = fresh;
            return;
        }
        DIC_JSON_PRICE_DB = ParsePriceTable(LOADTEXT("INVEN_TEXT", " "));
    }

    /// <summary>
    /// The index of a price table, a JSON array of objects with an integer "uid". Nothing stored
    /// yet (the store's blank default) is an empty table: the first reply that brings no table
    /// of its own still answers.
    /// </summary>
    /// <exception cref="InvalidDataException">Not such an array (a repeated key or a lone surrogate included), or a uid repeats.</exception>
    public static Dictionary<int, JsonObject> ParsePriceTable(string text)
    {
        var index = new Dictionary<int, JsonObject>();
        if (string.IsNullOrWhiteSpace(text))
            return index;
        JsonArray entries = JsonTable.ParseArray(text, "the price table");
        foreach (JsonNode? entry in entries)
        {
            if (entry is not JsonObject item || item["uid"] is not JsonValue uidValue || !uidValue.TryGetValue(out int uid))
                throw new InvalidDataException("a price table entry has no integer \"uid\".");
            if (!index.TryAdd(uid, item))
                throw new InvalidDataException("the price table repeats uid " + WireNumber.Format(uid) + ".");
        }
        return index;
    }
}

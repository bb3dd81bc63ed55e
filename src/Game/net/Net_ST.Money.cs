using System.Text.Json;
using System.Text.Json.Nodes;
using CatHop.Protocol;
using Engine;

namespace CatHop;

public sealed partial class Net_ST
{
    private const string MoneyUpdateError = "Net_ST.Inven_DataUpdate : 재화 편집중 에러 발생!!!  프로토콜 변경이 의심됩니다.";

    // The server counts the seconds before it writes them; two more keep the device from asking too early.
    private const int HeartLeadSeconds = 2;

    /// <summary>The device's clock, for the heart timers; tests put a manual one here.</summary>
    public static TimeProvider DeviceClock { get; set; } = TimeProvider.System;

    /// <summary>Stars (the server's "gem").</summary>
    public D_Int32 INVEN_GEM;

    public D_Int32 INVEN_GOLD;
    public D_Int32 INVEN_HEART;

    /// <summary>The count up to which hearts of the first kind recharge.</summary>
    public int INVEN_HEART_MAX;

    /// <summary>When the next heart of the first kind is due.</summary>
    public DateTimeOffset m_Time_Heart_Charge;

    public D_Int32 INVEN_HEART2;
    public int INVEN_HEART2_MAX;
    public DateTimeOffset m_Time_Heart2_Charge;

    /// <summary>The inventory as last reported; none until the first report.</summary>
    public JsonNode? JSON_INVEN_NOW;

    /// <summary>A money refresh was asked for because the first timer ran out.</summary>
    public bool m_isCallHeart;

    public bool m_isCallHeart2;

    /// <summary>Whole seconds until the next heart of the first kind; 0 when full or overdue. Writing starts the countdown.</summary>
    public int INVEN_HEART_SEC
    {
        get => ReadHeartTimer(INVEN_HEART, INVEN_HEART_MAX, m_Time_Heart_Charge, ref m_isCallHeart);
        set
        {
            m_Time_Heart_Charge = DeviceClock.GetLocalNow().AddSeconds(value);
            m_isCallHeart = false;
        }
    }

    /// <summary>The same for the second kind of hearts.</summary>
    public int INVEN_HEART2_SEC
    {
        get => ReadHeartTimer(INVEN_HEART2, INVEN_HEART2_MAX, m_Time_Heart2_Charge, ref m_isCallHeart2);
        set
        {
            m_Time_Heart2_Charge = DeviceClock.GetLocalNow().AddSeconds(value);
            m_isCallHeart2 = false;
        }
    }

    /// <summary>
    /// Full reads 0; counting reads the whole seconds left; overdue reads 0 and asks the server
    /// for fresh money once, until a report writes the timer again.
    /// </summary>
    private int ReadHeartTimer(int count, int max, DateTimeOffset due, ref bool asked)
    {
        if (count >= max)
            return 0;
        double left = (due - DeviceClock.GetLocalNow()).TotalSeconds;
        if (left >= 0)
            return left >= int.MaxValue ? int.MaxValue : (int)left;
        if (!asked)
        {
            asked = true;
            Call_InvenMoney(null);
        }
        return 0;
    }

    /// <summary>
    /// Reads the four money fields from the reader's position: stars, gold, the six heart numbers
    /// joined by ":" and the inventory JSON (an empty or missing one keeps the last). A malformed
    /// report stops at the bad field with an error log; the fields before it keep their new values.
    /// </summary>
    public void Inven_DataUpdate(MSG_paser reader)
    {
        try
        {
            INVEN_GEM = ParseInt(reader.NextToken());
            INVEN_GOLD = ParseInt(reader.NextToken());
            string[] hearts = reader.NextToken().Split(':');
            INVEN_HEART = ParseInt(hearts[0]);
            INVEN_HEART_SEC = checked(ParseInt(hearts[1]) + HeartLeadSeconds);
            INVEN_HEART_MAX = ParseInt(hearts[2]);
            INVEN_HEART2 = ParseInt(hearts[3]);
            INVEN_HEART2_SEC = checked(ParseInt(hearts[4]) + HeartLeadSeconds);
            INVEN_HEART2_MAX = ParseInt(hearts[5]);
            string inventory = reader.NextToken();
            if (inventory.Length > 0)
                JSON_INVEN_NOW = JsonNode.Parse(inventory);
        }
        catch (Exception ex) when (ex is FormatException or IndexOutOfRangeException or OverflowException or JsonException or ArgumentOutOfRangeException)
        {
            Log.Error(MoneyUpdateError);
        }
    }
}

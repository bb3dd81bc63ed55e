using System.Globalization;
using Engine;

namespace CatHop;

/// <summary>
/// The options and states kept from one run of the app to the next, each a text under a fixed key of
/// the tamper-checked local text store (a missing or rejected text reads as the default), and the
/// values the start-up road shares in memory.
/// </summary>
public sealed partial class STD
{
    public VIEW_STATE m_isView_MainPolicy = VIEW_STATE.NONE;
    public VIEW_STATE m_isView_MainNotice = VIEW_STATE.NONE;
    public VIEW_STATE m_isView_MainOthergame = VIEW_STATE.NONE;

    /// <summary>The login combo count the attendance popup shows.</summary>
    public int m_attendanceCount;
    /// <summary>The latest client version the server publishes; 0 until the version check.</summary>
    public int m_server_app_ver;
    /// <summary>The server's start-up switches as JSON; empty until the intro scene fetches them.</summary>
    public string m_kestrun_json = "";

    public bool m_isBGM = true;
    public bool m_isFX = true;
    public bool m_isNOTI = true;
    public bool m_isVIBRATE = true;
    public string m_textSTAGE = "";
    public int m_textRANK;
    public int m_textPOINT;

    private void LoadStored()
    {
        m_isBGM = LoadBool("OPTION_BGM", true);
        m_isFX = LoadBool("OPTION_FX", true);
        m_isNOTI = LoadBool("OPTION_NOTI", true);
        m_isVIBRATE = LoadBool("OPTION_VIBRATE", true);
        m_textSTAGE = Net_ST.LOADTEXT("PLAYING_STAGE", "- / -");
        m_textRANK = LoadInt("PLAYING_RANK", 0);
        m_textPOINT = LoadInt("PLAYING_POINT", 100);
    }

    /// <summary>Music on; true when never set.</summary>
    public bool OPTION_BGM { get => m_isBGM; set { m_isBGM = value; SaveBool("OPTION_BGM", value); } }

    /// <summary>Sound effects on; true when never set.</summary>
    public bool OPTION_FX { get => m_isFX; set { m_isFX = value; SaveBool("OPTION_FX", value); } }

    /// <summary>Vibration on; true when never set.</summary>
    public bool OPTION_VIBRATE { get => m_isVIBRATE; set { m_isVIBRATE = value; SaveBool("OPTION_VIBRATE", value); } }

    /// <summary>The weekly local notifications on; true when never set. Setting it plans them anew.</summary>
    public bool OPTION_NOTI
    {
        get => m_isNOTI;
        set
        {
            m_isNOTI = value;
            SaveBool("OPTION_NOTI", value);
            Local_Push();
        }
    }

    /// <summary>The player has accepted the terms; read from the store each time, false when never set.</summary>
    public bool MAINMENU_POLICY
    {
        get => LoadBool("MAINMENU_POLICY", false);
        set => SaveBool("MAINMENU_POLICY", value);
    }

    /// <summary>The stage text of the sample menu; "- / -" when never set.</summary>
    public string PLAYING_STAGE
    {
        get => m_textSTAGE;
        set
        {
            m_textSTAGE = value ?? "";
            Net_ST.SAVETEXT("PLAYING_STAGE", m_textSTAGE);
        }
    }

    /// <summary>The last rank the ranking popups showed; 0 when never set.</summary>
    public int PLAYING_RANK
    {
        get => m_textRANK;
        set
        {
            m_textRANK = value;
            SaveInt("PLAYING_RANK", value);
        }
    }

    /// <summary>The point value of the reward box's gauge; 100 when never set.</summary>
    public int PLAYING_POINT
    {
        get => m_textPOINT;
        set
        {
            m_textPOINT = value;
            SaveInt("PLAYING_POINT", value);
        }
    }

    /// <summary>
    /// The attendance popup's progress today: a state stored on an earlier calendar day reads (and is
    /// stored again) as <see cref="VIEW_STATE.NONE"/>. Setting it stamps it with the current time.
    /// </summary>
    public VIEW_STATE m_isView_MainAttendance
    {
        get
        {
            if (_isView_MainAttendanceDate.Date != Net_ST.DeviceClock.GetLocalNow().DateTime.Date)
                _isView_MainAttendance = VIEW_STATE.NONE;
            return _isView_MainAttendance;
        }
        set
        {
            _isView_MainAttendanceDate = Net_ST.DeviceClock.GetLocalNow().DateTime;
            _isView_MainAttendance = value;
        }
    }

    /// <summary>The stored attendance state by member name; NONE when never set or not a member's name.</summary>
    public VIEW_STATE _isView_MainAttendance
    {
        get
        {
            string text = Net_ST.LOADTEXT("_isView_MainAttendance", nameof(VIEW_STATE.NONE));
            foreach (var state in Enum.GetValues<VIEW_STATE>())
                if (text == state.ToString()) return state;
            Log.Error($"STD: the stored attendance state '{text}' is not a state; using NONE.");
            return VIEW_STATE.NONE;
        }
        set => Net_ST.SAVETEXT("_isView_MainAttendance", value.ToString());
    }

    /// <summary>The local date and time the attendance state was stored; the earliest date when never set or unreadable.</summary>
    public DateTime _isView_MainAttendanceDate
    {
        get
        {
            string text = Net_ST.LOADTEXT("_isView_MainAttendanceDate", "");
            if (text.Length == 0) return DateTime.MinValue;
            if (DateTime.TryParseExact(text, AttendanceDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return date;
            Log.Error($"STD: the stored attendance date '{text}' is not a date; it counts as long ago.");
            return DateTime.MinValue;
        }
        set => Net_ST.SAVETEXT("_isView_MainAttendanceDate", value.ToString(AttendanceDateFormat, CultureInfo.InvariantCulture));
    }

    private const string AttendanceDateFormat = "yyyy-MM-dd HH:mm:ss";

    private static bool LoadBool(string key, bool @default) => Net_ST.LOADTEXT(key, @default ? "true" : "false") == "true";

    private static void SaveBool(string key, bool value) => Net_ST.SAVETEXT(key, value ? "true" : "false");

    private static int LoadInt(string key, int @default)
    {
        string text = Net_ST.LOADTEXT(key, @default.ToString(CultureInfo.InvariantCulture));
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        Log.Error($"STD: the stored {key} '{text}' is not a whole number; using {@default}.");
        return @default;
    }

    private static void SaveInt(string key, int value) => Net_ST.SAVETEXT(key, value.ToString(CultureInfo.InvariantCulture));
}

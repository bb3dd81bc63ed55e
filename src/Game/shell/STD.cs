using System.Globalization;
using Engine;

namespace CatHop;

/// <summary>The framework's stored options and player-facing state; made on first use, when it reads its options.</summary>
public sealed partial class STD
{
    private static STD? _instance;

    private bool _optionBgm;
    private bool _optionFx;
    private bool _optionVibrate;
    private int _playingPoint;

    private STD()
    {
        _optionBgm = LoadBool("OPTION_BGM");
        _optionFx = LoadBool("OPTION_FX");
        _optionVibrate = LoadBool("OPTION_VIBRATE");
        _playingPoint = LoadInt("PLAYING_POINT", 100);
    }

    public static STD I => _instance ??= new STD();

    /// <summary>The player's nickname as the menus show it; empty means none.</summary>
    public string m_myNick = "";

    /// <summary>The count of new mails in decimal text, "0" when none.</summary>
    public string m_myNewMail = "0";

    /// <summary>The music option; true when never set.</summary>
    public bool OPTION_BGM { get => _optionBgm; set { _optionBgm = value; SaveBool("OPTION_BGM", value); } }

    /// <summary>The sound-effects option; true when never set.</summary>
    public bool OPTION_FX { get => _optionFx; set { _optionFx = value; SaveBool("OPTION_FX", value); } }

    /// <summary>The vibrate option; true when never set.</summary>
    public bool OPTION_VIBRATE { get => _optionVibrate; set { _optionVibrate = value; SaveBool("OPTION_VIBRATE", value); } }

    /// <summary>The player has accepted the terms; read from the store each time, false when never set.</summary>
    public bool MAINMENU_POLICY
    {
        get => LoadText("MAINMENU_POLICY") == "true";
        set => SaveBool("MAINMENU_POLICY", value);
    }

    /// <summary>The point value of the reward box's gauge; 100 when never set.</summary>
    public int PLAYING_POINT
    {
        get => _playingPoint;
        set
        {
            _playingPoint = value;
            SaveText("PLAYING_POINT", value.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static bool LoadBool(string key) => LoadText(key) != "false";

    private static int LoadInt(string key, int @default)
    {
        string text = LoadText(key);
        if (text.Length == 0) return @default;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        Log.Error($"STD: the stored {key} '{text}' is not a whole number; using {@default}.");
        return @default;
    }

    private static void SaveBool(string key, bool value) => SaveText(key, value ? "true" : "false");

    // Options live in the tamper-checked local text store.
    private static string LoadText(string key) => Net_ST.LOADTEXT(key, "");

    private static void SaveText(string key, string value) => Net_ST.SAVETEXT(key, value);

    internal static void ResetForTests() => _instance = null;
}

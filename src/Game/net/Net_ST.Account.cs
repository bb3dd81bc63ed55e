using Engine;

namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>
    /// Wipes the device's stored state for a switch to another account: every key of the
    /// preference store goes, except the terms-accepted flag and the two big-banner hide texts,
    /// which are written back. The device identifier lives outside the store and stays, and so
    /// does everything held in memory (the session, the money, the player record).
    /// </summary>
    public static void ACCOUNT_Init()
    {
        bool policy = STD.I.MAINMENU_POLICY;
        string offList = LOADTEXT("BIG_BANNER_OFFLIST", "");
        string offTime = LOADTEXT("BIG_BANNER_OFFTIME", "0");
        Preferences.DeleteAll();
        STD.I.MAINMENU_POLICY = policy;
        SAVETEXT("BIG_BANNER_OFFLIST", offList);
        SAVETEXT("BIG_BANNER_OFFTIME", offTime);
    }
}

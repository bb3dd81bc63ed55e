using Engine;

namespace CatHop;

/// <summary>What the local store holds of the device's guest account.</summary>
public enum StoredAccountState
{
    /// <summary>No account was made on this device (or the server said it is gone): a join may make one.</summary>
    None,
    /// <summary>The stored account id reads back.</summary>
    Present,
    /// <summary>An account existed here but its id cannot be read back: nothing may join over it.</summary>
    Unreadable,
}

public sealed partial class Net_ST
{
    /// <summary>Set while the stored account cannot be read back, so that the fact outlives the next save.</summary>
    private const string AccountLostKey = "LOGIN_LOST";

    /// <summary>
    /// Whether the device's account can be given back. It counts as unreadable when its id is there but
    /// fails its checks, when the preference store came back damaged without it, and from then on
    /// until it reads back again or the player chooses a new account.
    /// </summary>
    public static StoredAccountState StoredAccount()
    {
        bool keyThere = Preferences.HasKey(Invers_233("LOGIN_UID"));
        bool read = TryLoadText("LOGIN_UID", out string uid);
        if (read && uid.Length > 0)
        {
            if (Preferences.HasKey(Invers_233(AccountLostKey))) Preferences.DeleteKey(Invers_233(AccountLostKey));
            return StoredAccountState.Present;
        }
        bool lost = (keyThere && !read)
            || LOADTEXT(AccountLostKey, "") == "1"
            || (!keyThere && EngineHost.Current?.Preferences.LoadOutcome is PreferenceLoad.Salvaged or PreferenceLoad.Lost);
        if (!lost) return StoredAccountState.None;
        if (LOADTEXT(AccountLostKey, "") != "1")
        {
            Log.Error("The stored account cannot be read back; no new account is made over it.");
            SAVETEXT(AccountLostKey, "1");
        }
        return StoredAccountState.Unreadable;
    }

    /// <summary>The player chose to start a new account although the old one could not be read back.</summary>
    public static void ForgetUnreadableAccount()
    {
        Log.Warning("The player gives up the unreadable stored account; a new one may be made.");
        SAVETEXT("LOGIN_UID", "");
        SAVETEXT("LOGIN_PASS", "");
        SAVETEXT(AccountLostKey, "0");
    }
}

namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>The text of the last login request queued.</summary>
    public string m_login_msg = "";

    /// <summary>The last login the server accepted; not empty means logged in. Sent again first on every new connection.</summary>
    public string m_Q_LoginMsg = "";

    private NetBattle m_netBattle = new();

    /// <summary>The user id of the last accepted login.</summary>
    public string m_LoginId { get; private set; } = "";

    /// <summary>The duel record.</summary>
    public NetBattle PVP_INFO
    {
        get => m_netBattle;
        set => m_netBattle = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Takes the quick re-login text back from the store.</summary>
    public void OFF_Set_Quick_Login() => m_Q_LoginMsg = LOADTEXT("Q_LOGIN_MSG", "");
}

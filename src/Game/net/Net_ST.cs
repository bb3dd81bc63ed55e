using Engine;

namespace CatHop;

/// <summary>
/// The client's side of the game-server protocol, one per process: the request queue that keeps
/// one request on the wire, the dispatch of each reply to the oldest request and its sender, the
/// bounded queue of replies that waiting tasks pick up, the quick re-login after a reconnect, the
/// offline answers, the money the server last reported, every call the game makes (one file per
/// feature, Net_ST.Calls.*) and the player's values kept offline first.
/// </summary>
/// <remarks>
/// Main thread only: the calls, the link's per-frame hand-over and the waiting tasks all run
/// there, so nothing here is locked. Made on the first use of <see cref="I"/>, which needs a
/// running engine host.
/// </remarks>
public sealed partial class Net_ST : INetSocketOwner
{
    private static Net_ST? _instance;

    /// <summary>The player's language code, sent with notices and logins.</summary>
    public string m_LANG = "en";

    /// <summary>The chosen flag code.</summary>
    public string m_FLAG = "none";

    public NetSocket m_netSocket = null!;

    /// <summary>Gets link notices and unclaimed pushes: the sender of the last request queued, or the one given to <see cref="Connect(bool, Net_Receiver?)"/>.</summary>
    public Net_Receiver? m_last_sender;

    /// <summary>Gets alert pushes and the duplicate-login notice.</summary>
    public Net_Receiver? m_alert_receiver;

    /// <summary>Gets duel pushes.</summary>
    public Net_Receiver? m_pvp_receiver;

    /// <summary>Event-banner pictures by address, shared by the banner views.</summary>
    public readonly Dictionary<string, Texture> eventImage = new(StringComparer.Ordinal);

    private Net_ST()
    {
        m_FLAG = LOADTEXT("SELECT_FLAG", "none").ToLowerInvariant();
        m_LANG = ChooseLanguage();
        DateTimeOffset now = DeviceClock.GetLocalNow();
        m_Time_Heart_Charge = now;
        m_Time_Heart2_Charge = now;
    }

    public static Net_ST I => _instance ??= Create();

    private static Net_ST Create()
    {
        var net = new Net_ST();
        NetSocket.Settings = LinkSettingsFromBuild();
        net.m_netSocket = NetSocket.FindOrCreate(net);
        ServerLinkState.IsConnect = net.IsConnect;
        return net;
    }

    private static NetLinkSettings LinkSettingsFromBuild()
    {
        BuildSettings build = G.BuildSettings;
        return new NetLinkSettings
        {
            ServerUrl_TEST = build.ServerUrl_TEST,
            ServerUrl_LIVE = build.ServerUrl_LIVE,
            ServerPort = build.ServerPort,
            ServerChunk = build.ServerChunk,
            IsDevelopmentBuild = BuildSettings.Build == BuildType.Test,
            View = VIEW(),
        };
    }

    /// <summary>
    /// Connects when the link is down. With <paramref name="isReconnect"/> the link is asked in
    /// any state (it ignores the request unless down); a given sender gets the link's notices.
    /// </summary>
    public void Connect(bool isReconnect, Net_Receiver? sender)
    {
        if (sender is not null)
            m_last_sender = sender;
        if (!isReconnect && m_netSocket.STATE != SOCKET_STATE.DISCONNECT)
            return;
        m_netSocket.Connect();
    }

    public void Connect() => Connect(false, null);

    /// <summary>Some network is reachable and the link is not down (connecting counts).</summary>
    public bool IsConnect() =>
        ApplicationObject.LastNetworkReachability != NetworkReachability.NotReachable
        && m_netSocket.STATE != SOCKET_STATE.DISCONNECT;

    public SOCKET_STATE Get_State() => m_netSocket.STATE;

    /// <summary>Says goodbye when the line is free, forgets the quick re-login and closes the link. The stored re-login text stays.</summary>
    public void Exit()
    {
        // The link would start a connect for a text it cannot send; a farewell is not worth one.
        if (m_netSocket.STATE == SOCKET_STATE.MSGREADY)
            m_netSocket.Send("exit");
        m_Q_LoginMsg = "";
        m_netSocket.CloseSocket();
    }

    public void Regist_AlertForm(Net_Receiver? receiver) => m_alert_receiver = receiver;

    public void Regist_AlertForm_PVP(Net_Receiver? receiver) => m_pvp_receiver = receiver;

    /// <summary>The link's diagnostic lines are written only when running inside the editor on Windows.</summary>
    public static bool VIEW() => Application.IsEditor && OperatingSystem.IsWindows();

    /// <summary>Forgets the link, so the next use starts it again on the current host.</summary>
    internal static void ResetForTests()
    {
        _instance = null;
        ServerLinkState.IsConnect = ServerLinkState.NotConnected;
        NetSocket.Settings = new NetLinkSettings();
        DeviceClock = TimeProvider.System;
        UserDataExtension.ResetForTests();
        NickNameChecker.ResetForTests();
    }
}

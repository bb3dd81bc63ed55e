/*
 * Checks what the link reads when it is first made, what it leaves behind on exit, and the JSON
 * helper that sits on the same class. Language and flag are picked up at creation, so those tests
 * prepare the device and the stored texts in the beforeLink hook, which the harness runs before it
 * takes Net_ST.I.
 */
using CatHop;
using Engine;

namespace Game.Tests.net;

/// <summary>What the link sets up when it is made, and how it ends.</summary>
public sealed class NetLinkStartTests
{
    /// <summary>
    /// A stored choice wins over the device, so KO on an English device gives ko. An empty stored
    /// text means nothing is saved, and the device language decides; Malay and Unknown fall back to
    /// en.
    /// </summary>
    [Theory]
    [InlineData("KO", SystemLanguage.English, "ko")]
    [InlineData("", SystemLanguage.Portuguese, "pt")]
    [InlineData("", SystemLanguage.English, "en")]
    [InlineData("", SystemLanguage.ChineseTraditional, "zh_tw")]
    [InlineData("", SystemLanguage.Malay, "en")]
    [InlineData("", SystemLanguage.Unknown, "en")]
    public void The_language_is_the_stored_choice_lower_cased_else_the_devices(string stored, SystemLanguage device, string code)
    {
        using var net = new NetHarness(startServer: false, beforeLink: host =>
        {
            host.Device.Language = device;
            if (stored.Length > 0)
                Net_ST.SAVETEXT("SELECT_LANG", stored);
        });
        Assert.Equal(code, net.Net.m_LANG);
    }

    [Theory]
    [InlineData("KR", "kr")]
    [InlineData(null, "none")]
    public void The_flag_is_the_stored_choice_lower_cased_else_none(string? stored, string flag)
    {
        using var net = new NetHarness(startServer: false, beforeLink: _ =>
        {
            if (stored is not null)
                Net_ST.SAVETEXT("SELECT_FLAG", stored);
        });
        Assert.Equal(flag, net.Net.m_FLAG);
    }

    [Fact]
    public void The_link_takes_its_endpoint_from_the_build_settings_and_reports_through_the_core_hook()
    {
        // Uses the bare core because NetHarness overwrites NetSocket.Settings with its loopback
        // endpoint, which would hide the values taken from the build settings.
        using var core = new CatHop.Tests.CoreHost();
        Net_ST net = Net_ST.I;

        BuildSettings build = G.BuildSettings;
        Assert.Equal((build.ServerUrl_LIVE, build.ServerUrl_TEST, build.ServerPort, build.ServerChunk),
            (NetSocket.Settings.ServerUrl_LIVE, NetSocket.Settings.ServerUrl_TEST, NetSocket.Settings.ServerPort, NetSocket.Settings.ServerChunk));
        Assert.Same(net, net.m_netSocket.Owner);
        Assert.Same(net.m_netSocket, SceneManager.FindEntity(NetSocket.ObjectName)!.GetComponent<NetSocket>());
        Assert.Same(net, Net_ST.I);
        Assert.False(ServerLinkState.IsConnect());
        net.Connect();
        Assert.True(ServerLinkState.IsConnect());
    }

    [Fact]
    public void Exit_says_goodbye_forgets_the_re_login_in_memory_only_and_closes()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        net.LogIn();
        Assert.True(net.Net.IsConnect());

        net.Net.Exit();
        Assert.Equal(SOCKET_STATE.DISCONNECT, net.Net.Get_State());
        Assert.False(net.Net.IsConnect());
        Assert.Equal("", net.Net.m_Q_LoginMsg);
        // Only the field in memory is emptied; the stored login text outlives Exit.
        Assert.StartsWith("login||acc|", Net_ST.LOADTEXT("Q_LOGIN_MSG", ""));
        // The goodbye reaches the server while further frames run, as the bare word exit with no
        // check field.
        Assert.True(net.RunUntil(() => net.Server!.Control.Received.Any(m => m.Text == "exit")));
    }

    /// <summary>
    /// The second row keeps the blank after the escaped quote, because that quote does not end the
    /// string.
    /// </summary>
    [Theory]
    [InlineData("{ \"a\" : [ 1, 2 ] }", "{\"a\":[1,2]}")]
    [InlineData("{ \"a b\" : \"x \\\" y\" }", "{\"a b\":\"x \\\" y\"}")]
    [InlineData("\t[\r\n]\n", "[]")]
    public void Json_minify_drops_white_space_outside_strings(string json, string minified)
    {
        Assert.Equal(minified, Net_ST.Json_minify(json));
    }
}

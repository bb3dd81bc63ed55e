/*
 * Drives the ad pacing in UserData, where a check passes only when enough runs were saved and
 * enough unscaled time went by since the last recorded show. The first test moves both by hand,
 * saving runs and stepping host frames. The other two put a "delay:runs" text on the reference
 * server and let the load task bring it into the two properties.
 */
using CatHop;
using Engine;

namespace Game.Tests.net;

/// <summary>The pacing of interstitial ads: the defaults, a show, and the values the server sets.</summary>
public sealed class InterstitialAdConditionTests
{
    /// <summary>
    /// Asserts the save itself, so a refused one fails here and not later as a puzzling run count.
    /// </summary>
    private static void SaveRun(UserData user)
    {
        PlayerRecordFixture.StartRun(2);
        Assert.Equal(UserOperationResult.Success, user.SaveGameEnd(new GameEndData { StageIndex = 2 }));
    }

    // The host counts a frame as at most a quarter of a second.
    private static void RunSeconds(PlayerRecordFixture player, int seconds) => player.Host.RunFrames(seconds * 4, 0.25);

    [Fact]
    public void With_the_defaults_the_third_run_may_show_one_and_a_show_waits_both_the_delay_and_three_more_runs()
    {
        using var player = new PlayerRecordFixture();
        UserData user = player.User;
        Assert.Equal((120f, 3), (user.InterstitialAdAppearDelayTime, user.InterstitialAdAppearCount));

        var checks = new List<bool>();
        for (int run = 1; run <= 3; run++)
        {
            SaveRun(user);
            checks.Add(user.CheckInterstitialAdCondition());
        }
        Assert.Equal([false, false, true], checks);

        user.UpdateInterstitialAdCondition();
        float shown = Time.UnscaledTime;
        for (int run = 4; run <= 6; run++)
        {
            SaveRun(user);
            Assert.False(user.CheckInterstitialAdCondition());
        }
        Time.TimeScale = 0f; // the delay is real time
        // The three runs are already saved, so the delay alone holds the ad back: 119 seconds is
        // 476 frames of 0.25, just short of 120, and two more seconds pass it.
        RunSeconds(player, 119);
        Assert.True(Time.UnscaledTime < shown + 120f);
        Assert.False(user.CheckInterstitialAdCondition());
        RunSeconds(player, 2);
        Assert.True(user.CheckInterstitialAdCondition());

        // This second show starts both counts again, so 121 seconds without a saved run is not
        // enough.
        user.UpdateInterstitialAdCondition();
        RunSeconds(player, 121);
        Assert.False(user.CheckInterstitialAdCondition()); // the time has passed, the runs have not
    }

    /// <summary>
    /// A half that reads is not taken alone: "90:x" keeps the delay at 120, not 90. "Infinity" is
    /// refused too, although .NET can parse it as a float.
    /// </summary>
    [Theory]
    [InlineData("90:2", 90f, 2)]
    [InlineData("7.5:1", 7.5f, 1)]
    [InlineData("90", 120f, 3)]
    [InlineData("abc:2", 120f, 3)]
    [InlineData("90:x", 120f, 3)]
    [InlineData("Infinity:2", 120f, 3)]
    [InlineData("", 120f, 3)]
    public void The_server_value_sets_delay_and_runs_only_when_both_read(string value, float delay, int count)
    {
        using var player = new PlayerRecordFixture(online: true);
        player.Server!.Control.SetPublicValue(UserData.InterstitialAdValueName, value);

        player.RunToEnd(player.User.ProcessLoadInterstitialAdCondition());

        Assert.Equal((delay, count), (player.User.InterstitialAdAppearDelayTime, player.User.InterstitialAdAppearCount));
    }

    [Fact]
    public void A_load_started_before_the_link_is_ready_waits_for_it_and_then_loads()
    {
        using var net = new NetHarness();
        net.Server!.Control.SetPublicValue(UserData.InterstitialAdValueName, "45:4");
        CatHop.Game.Init();
        UserData user = CatHop.Game.User;
        // Started before Connect on purpose: the task has to stay running through the frames below
        // without giving up on the defaults.
        TaskHandle load = G.App.StartTask(user.ProcessLoadInterstitialAdCondition());
        net.Host.RunFrames(3);
        Assert.True(load.IsRunning);
        Assert.NotEqual(SOCKET_STATE.MSGREADY, net.Net.Get_State());

        net.Net.Connect();
        Assert.True(net.RunUntil(() => !load.IsRunning));

        Assert.Equal((45f, 4), (user.InterstitialAdAppearDelayTime, user.InterstitialAdAppearCount));
    }
}

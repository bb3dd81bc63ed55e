using CatHop;
using Engine;
using Engine.UI;
using S = CatHop.SceneMainCopy.UI_STATE;

namespace Game.Tests.shell;

/// <summary>
/// The main menu's start-up road on a fresh device: with the reference server on loopback it walks every
/// step that applies, in order; offline it jumps to READY_TOUCH. Either way the road ends with the
/// menu's ready event.
/// </summary>
public sealed class SceneMainCopyTests
{
    [Fact]
    public void Online_a_fresh_device_walks_every_step_and_a_second_entry_skips_what_it_has_done()
    {
        using var f = new MainRoadFixture(online: true);
        f.Net.RunUntilReady();
        int mark = f.Mark();
        var road = MainRoadFixture.MakeRoad();

        f.WaitForPopup<MainRoadFixture.StepPopup>(road).Answer(2);
        var others = f.WaitForPopup<ScriptPopupExit>(road);
        Assert.Equal(ScriptPopupExit.POPUP_TYPE.OTHERS, others.m_popup_type);
        f.Host.RunFrames(60);
        // The recommended-games window is left by its close button (cancel and OK are not shown there).
        UISystem.Current.Click(others.m_BtnClose.Entity);
        f.WaitForPopup<MainRoadFixture.StepPopup>(road).Answer(2);
        f.RunToReady(road);

        Assert.Equal([S.CHECK_POLICY, S.CHECK_NOTICE, S.CHECK_LOGIN_SOCIAL, S.CHECK_JOIN, S.CHECK_LOGIN, S.CHECK_SOCIAL,
            S.CHECK_OTHRTGAME, S.CHECK_ATTENDANCE, S.READY_TOUCH], f.StatesSince(mark));
        // The platform id was linked to the new guest account, so the next start logs in socially.
        Assert.Equal("google", Net_ST.LOADTEXT("SOCIAL_TYPE", ""));
        Assert.Equal(1, f.Ready);

        EngineObject.DestroyImmediate(road.Transform.Parent!.Entity);
        mark = f.Mark();
        var again = MainRoadFixture.MakeRoad();
        f.RunToReady(again);
        Assert.Equal([S.CHECK_POLICY, S.CHECK_NOTICE, S.CHECK_LOGIN_SOCIAL, S.CHECK_OTHRTGAME, S.CHECK_ATTENDANCE, S.READY_TOUCH],
            f.StatesSince(mark));
        Assert.Equal(2, f.Ready);
    }

    [Fact]
    public void Ready_touch_reached_under_an_open_popup_with_the_rating_due_raises_the_ready_event_once_after_it_closes()
    {
        using var f = new MainRoadFixture(online: false);
        Engine.Device.Reachability = NetworkReachability.NotReachable;
        Templates.Register("Prefabs/Ui_Popup/PopupFiveStar", root => root.AddComponent<MainRoadFixture.StepPopup>());
        var road = MainRoadFixture.MakeRoad();
        f.RunToReady(road);
        Assert.Equal(1, f.Ready);

        // The rating is due now, and a login routine ends on READY_TOUCH while a popup is open.
        CatHop.Game.User.LocalGamePlayCount = 5;
        Net_ST.SAVETEXT("FIVE_STAR_VIEW_RANK", "-100");
        road.SetState(S.CHECK_ATTENDANCE);
        var open = road.Make_Popup("Prefabs/Ui_Popup/PopupAttendance", true)!;
        ((ISceneMainLoginHost)road).SetState(SceneMainLoginStep.READY_TOUCH);
        f.Host.RunFrames(5);
        Assert.Equal(1, f.Ready);

        EngineObject.DestroyImmediate(open);
        var rating = f.WaitForPopup<MainRoadFixture.StepPopup>(road);
        rating.Answer(2);
        f.Host.RunFrames(5);
        Assert.Equal(2, f.Ready);
        // Staying in READY_TOUCH raises nothing more.
        road.SetState(S.READY_TOUCH);
        f.Host.RunFrames(5);
        Assert.Equal(2, f.Ready);
    }

    [Fact]
    public void Offline_the_road_jumps_to_ready_touch_with_no_step_popup_and_says_it_is_ready()
    {
        using var f = new MainRoadFixture(online: false);
        Engine.Device.Reachability = NetworkReachability.NotReachable;
        int mark = f.Mark();
        var road = MainRoadFixture.MakeRoad();
        f.RunToReady(road);
        f.Host.RunFrames(5);

        Assert.Equal([S.CHECK_POLICY, S.CHECK_NOTICE, S.READY_TOUCH], f.StatesSince(mark));
        Assert.Null(road.m_PopupParent.Entity.GetComponentInChildren<MainRoadFixture.StepPopup>());
        Assert.Equal(1, f.Ready);
    }

    [Fact]
    public void While_a_popup_is_open_under_the_popup_parent_the_road_holds()
    {
        using var f = new MainRoadFixture(online: false);
        Engine.Device.Reachability = NetworkReachability.NotReachable;
        var road = MainRoadFixture.MakeRoad();
        f.RunToReady(road);
        var held = new Entity("Held", road.m_PopupParent);
        road.SetState(S.CREATED);
        f.Host.RunFrames(30);
        Assert.Equal(S.CREATED, road.m_UI_SATATE);
        EngineObject.DestroyImmediate(held);
        f.Host.RunFrames(3);
        Assert.Equal(S.READY_TOUCH, road.m_UI_SATATE);
    }
}

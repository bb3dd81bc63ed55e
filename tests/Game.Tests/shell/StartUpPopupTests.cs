/*
 * Runs three popups headlessly, from opening to the delivery of their result tags. The tests that
 * follow a popup to its close create a CoreHost, a PopupScene and a ResultReceiver, place the
 * popup with Open, register the tags through Init_Callback and wait on scene.Ready before acting.
 * They then use clicks, the Escape key or direct handler calls, and CloseAndSettle must run before
 * receiver.Results is compared, because the tag arrives late. The last theory needs no host, since
 * it compares page addresses as plain strings.
 */
using CatHop;
using CatHop.Tests;
using Engine;
using Engine.UI;
using Game.Tests.net;

namespace Game.Tests.shell;

/// <summary>The tutorial, rating and consent popups: their pages, buttons and stored choices, and results that arrive only after the close animation.</summary>
public sealed class StartUpPopupTests
{
    /// <summary>
    /// Builds the template under the scene's root and activates it without running a frame, so a
    /// caller can still pass its start values through Init_Callback before the popup first updates.
    /// An unknown template fails here with a null reference.
    /// </summary>
    private static T Open<T>(CoreHost core, PopupScene scene, string template) where T : Component
    {
        var entity = Templates.Instantiate(template, scene.Root)!;
        entity.SetActive(true);
        return entity.GetComponent<T>()!;
    }

    /// <summary>Runs until the popup is gone, checking that its result came no sooner than its close animation's end.</summary>
    private static void CloseAndSettle(CoreHost core, PopupScene scene, FrameworkPopup popup, ResultReceiver receiver)
    {
        // One frame lets the popup enter its close animation but must not finish it, so the empty
        // result list below shows that the tag is held back. A popup that delivered on the click
        // itself would fail there.
        core.Host.RunFrames(1);
        Assert.Equal(FrameworkPopup.UI_STATE.CLOSE_ANI, ((FrameworkPopup)popup).m_UI_SATATE);
        Assert.Empty(receiver.Results);
        scene.Settle(core.Host);
        // Destruction may be requested before it is carried out, so either flag counts as gone.
        Assert.True(popup.Entity.IsDestroying || popup.Entity.IsDestroyed);
    }

    [Fact]
    public void The_tutorial_pages_through_its_animations_and_its_last_ok_closes_with_the_result_after_the_animation()
    {
        using var core = new CoreHost();
        var scene = PopupScene.Create();
        var receiver = ResultReceiver.Create();
        var popup = Open<ScriptPopupTutorial>(core, scene, StartUpPopupTemplates.TutorialTemplate);
        // The last argument is the zero-based start page, and the tag before it is what the
        // receiver should get at the end.
        popup.Init_Callback(receiver, "CallBack", "ok_튜토리얼종료", 0);
        scene.Ready(core.Host);

        var names = popup.m_info_ani.Get_AniNAMEs();
        // The page count comes from the sprite file's animation names, so adding pages needs no
        // change here. Two is the minimum because the test later steps back from the last page and
        // forward again.
        int pages = names.Count;
        Assert.True(pages >= 2, "the tutorial's sprite file has too few pages for this test");
        for (int page = 0; page < pages; page++)
        {
            // With 3 pages, page 0 shows "1/3" and the right arrow alone, page 1 shows "2/3" and
            // both arrows, and page 2 shows "3/3" and the left arrow alone.
            Assert.Equal($"{page + 1}/{pages}", popup.m_page_info.text);
            Assert.Equal((page > 0, page < pages - 1), (popup.m_buttonL.Entity.ActiveSelf, popup.m_buttonR.Entity.ActiveSelf));
            Assert.Equal(names[page], popup.m_info_ani.GetAnimationName());
            // OK turns the page until the last one, where it closes. Skipping the click there
            // keeps the popup open for the arrow checks below.
            if (page < pages - 1) PopupScene.Click(popup.m_buttonOk);
        }
        // Left then right ends on the last page again. That matters for the OK that follows: one
        // page earlier it would turn the page, and CloseAndSettle would find no close animation.
        PopupScene.Click(popup.m_buttonL);
        Assert.Equal($"{pages - 1}/{pages}", popup.m_page_info.text);
        PopupScene.Click(popup.m_buttonR);
        PopupScene.Click(popup.m_buttonOk);
        CloseAndSettle(core, scene, popup, receiver);
        Assert.Equal(["ok_튜토리얼종료"], receiver.Results);
    }

    [Fact]
    public void A_tutorial_started_past_its_last_page_opens_on_the_last_one_and_back_on_the_first_page_does_nothing()
    {
        using var core = new CoreHost();
        var scene = PopupScene.Create();
        var late = Open<ScriptPopupTutorial>(core, scene, StartUpPopupTemplates.TutorialTemplate);
        // No receiver is given because this popup is not closed. Start page 99 has to be cut down
        // to m_pageMax - 1, so with 3 pages m_pageNow is 2 and the text is "3/3".
        late.Init_Callback(null, null, "", 99);
        core.Host.RunFrames(2);
        int pages = late.m_pageMax;
        Assert.Equal((pages - 1, $"{pages}/{pages}"), (late.m_pageNow, late.m_page_info.text));

        // This one skips Init_Callback and so stays on its initial page 0, where a step back must
        // not give -1.
        var first = Open<ScriptPopupTutorial>(core, scene, StartUpPopupTemplates.TutorialTemplate);
        core.Host.RunFrames(2);
        first.Button_BACK();
        Assert.Equal(0, first.m_pageNow);
    }

    /// <summary>
    /// A null in the stored column means that this way out writes nothing. "never" and "rate" both
    /// store "end", so the opened address is what tells them apart.
    /// </summary>
    [Theory]
    [InlineData("never", "end")]
    [InlineData("later", "0")]
    [InlineData("rate", "end")]
    [InlineData("back", null)]
    public void Each_way_out_of_the_rating_prompt_stores_its_choice_and_delivers_the_tag_after_the_close(string how, string? stored)
    {
        using var core = new CoreHost();
        var scene = PopupScene.Create();
        var receiver = ResultReceiver.Create();
        var popup = Open<ScriptPopupFiveStar>(core, scene, StartUpPopupTemplates.FiveStarTemplate);
        popup.Init_Callback(receiver, "CallBack", "ok_별점평가종료");
        scene.Ready(core.Host);
        switch (how)
        {
            // The three buttons are called through their handlers, while the back key goes through
            // real input and needs frames to be read.
            case "never": popup.Button_NEVER(); break;
            case "later": popup.Button_AFTER(); break;
            case "rate": popup.Button_RATING(); break;
            default: core.Host.Input.InjectKeyTap(Key.Escape); core.Host.RunFrames(2); break;
        }
        CloseAndSettle(core, scene, popup, receiver);
        Assert.Equal(["ok_별점평가종료"], receiver.Results);
        // The fallback "(none)" differs from both stored texts, so an unwritten key cannot pass
        // for a stored choice.
        Assert.Equal(stored ?? "(none)", Net_ST.LOADTEXT(ScriptPopupFiveStar.FiveStarViewKey, "(none)"));
        Assert.Equal(how == "rate" ? [G.BuildSettings.PatchUrl_GOOGLE] : Array.Empty<string>(), core.Host.OpenedUrls);
    }

    [Fact]
    public void The_consent_ok_shows_only_with_both_boxes_ticked_and_gives_the_agree_result_after_the_close()
    {
        using var core = new CoreHost();
        var scene = PopupScene.Create();
        var receiver = ResultReceiver.Create();
        var popup = Open<ScriptPopupPolicy>(core, scene, StartUpPopupTemplates.PolicyTemplate);
        popup.Init_Callback(receiver, "CallBack", "ok_약관동의", "ok_약관거부");
        scene.Ready(core.Host);
        Assert.Equal(ScriptPopupPolicy.UI_STATE.READY_TOUCH, popup.m_UI_SATATE);
        // The OK button starts hidden and must stay hidden after the first tick. A frame runs
        // after each click so the popup can react before its button is checked.
        Assert.False(popup.m_buttonOk.Entity.ActiveSelf);
        PopupScene.Click(popup.m_toggle_apply1);
        core.Host.RunFrames(1);
        Assert.False(popup.m_buttonOk.Entity.ActiveSelf);
        PopupScene.Click(popup.m_toggle_apply2);
        core.Host.RunFrames(1);
        Assert.True(popup.m_buttonOk.Entity.ActiveSelf);

        PopupScene.Click(popup.m_buttonOk);
        CloseAndSettle(core, scene, popup, receiver);
        Assert.Equal(["ok_약관동의"], receiver.Results);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_or_the_close_button_refuses_consent_and_the_links_open_the_edition_pages_without_closing(bool backKey)
    {
        using var core = new CoreHost();
        var scene = PopupScene.Create();
        var receiver = ResultReceiver.Create();
        var popup = Open<ScriptPopupPolicy>(core, scene, StartUpPopupTemplates.PolicyTemplate);
        popup.Init_Callback(receiver, "CallBack", "ok_약관동의", "ok_약관거부");
        scene.Ready(core.Host);
        // Both links are followed while the popup is open, and the order counts: OpenedUrls is
        // compared as a list, terms first and privacy second.
        popup.CALL_TERMS_OF_USE();
        popup.CALL_PRIVACY();
        core.Host.RunFrames(1);
        Assert.Equal(ScriptPopupPolicy.UI_STATE.READY_TOUCH, popup.m_UI_SATATE);
        var pages = FrameworkWebPages.Load();
        // The expected pages use the current language and publisher, so the test does not depend
        // on either setting. The literal page names are checked in the theory below.
        bool korean = Net_ST.I.m_LANG == "ko";
        Assert.Equal([pages.TermsOfUse(G.BuildSettings.PublisherType, korean), pages.Privacy(G.BuildSettings.PublisherType, korean)], core.Host.OpenedUrls);

        if (backKey)
        {
            core.Host.Input.InjectKeyTap(Key.Escape);
            core.Host.RunFrames(2);
        }
        else
        {
            // Both branches must lead to the fourth Init_Callback argument, the refusal tag, and
            // not to the third, which stands for agreement.
            popup.Close_Back();
        }
        CloseAndSettle(core, scene, popup, receiver);
        Assert.Equal(["ok_약관거부"], receiver.Results);
    }

    /// <summary>
    /// Language changes the names for the Ravelsby and maker pages: Ravelsby without Korean expects
    /// its host plus "agreement/service_rv_en.txt". The two Umbrick editions expect the same names
    /// although one row is Korean and the other is not.
    /// </summary>
    [Theory]
    [InlineData(PublisherType.Ravelsby, true, "agreement/service_rv.txt", "agreement/personal_rv.txt")]
    [InlineData(PublisherType.Ravelsby, false, "agreement/service_rv_en.txt", "agreement/personal_rv_en.txt")]
    [InlineData(PublisherType.Umbrick, true, "userguide.html", "personal.html")]
    [InlineData(PublisherType.UmbrickMolpay, false, "userguide.html", "personal.html")]
    [InlineData(PublisherType.Orvenly, true, "agreement/service.txt", "agreement/personal.txt")]
    [InlineData(PublisherType.Pellwick, false, "agreement/service_en.txt", "agreement/personal_en.txt")]
    public void The_consent_pages_are_chosen_by_edition_and_language(PublisherType edition, bool korean, string terms, string privacy)
    {
        // The hosts are read from the object under test, so the rows pin the page names and the
        // choice of host, not the host texts. Host and page are joined directly, so a host must
        // carry its own trailing separator.
        var pages = new FrameworkWebPages();
        string host = edition switch
        {
            PublisherType.Ravelsby => pages.RavelsbyHost,
            PublisherType.Umbrick or PublisherType.UmbrickMolpay => pages.UmbrickHost,
            _ => pages.MakerHost,
        };
        Assert.Equal((host + terms, host + privacy), (pages.TermsOfUse(edition, korean), pages.Privacy(edition, korean)));
    }
}

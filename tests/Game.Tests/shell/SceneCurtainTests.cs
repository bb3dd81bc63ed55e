/*
 * Follows the eyecatch curtain through its life: covering a scene, holding the banner, changing
 * the scene, and revealing the next one. Tests that touch the banner or native ads use AdsHost
 * through Game, the others a plain CoreHost. Most open the curtain directly with
 * STM.PopupEyecatch, while the last goes through SceneCurtain, which checks the scene name first.
 * A scene registered under Target puts a known object in place or starts a coroutine, and that is
 * how a test sees that the change has happened.
 */
using CatHop;
using CatHop.Tests;
using Engine;
using Game.Tests.net;

namespace Game.Tests.shell;

/// <summary>The scene-change curtain: its animations, the scene change at their end and its hold on the banner.</summary>
public sealed class SceneCurtainTests
{
    private const string Target = "CurtainTarget";

    /// <summary>The game of an edition with a banner, whose native-ad stand-in answers after <paramref name="nativeSeconds"/>.</summary>
    private static AdsHost Game(float nativeSeconds = 0f)
    {
        var settings = AdsHost.Instant();
        settings.Native.AnswerSeconds = nativeSeconds;
        // The game's text assets are a private copy there: the curtain's art joins them.
        var ads = new AdsHost(0, settings, host =>
        {
            string folder = Path.Combine(host.Settings.AssetsFolder, "vostrel");
            Directory.CreateDirectory(folder);
            foreach (string file in new[] { "eyecatch.bytes", "eyecatch.png" })
                File.Copy(Path.Combine(CoreHost.ShippedAssets, "vostrel", file), Path.Combine(folder, file), true);
        });
        // Past the start-up's own first scene load, which would take the test's objects with it.
        ads.Host.RunFrames(2);
        // Without an initialised banner the ShowRefCount comparisons in the tests would prove
        // nothing, so this is checked up front.
        Assert.True(G.Ads.BannerAd.IsInitialized);
        return ads;
    }

    private static ScriptPopupEyeCatch Curtain(Entity entity) => entity.GetComponent<ScriptPopupEyeCatch>()!;

    [Fact]
    public void A_covering_curtain_holds_the_banner_hidden_and_changes_the_scene_once_its_animation_has_ended()
    {
        using var ads = Game();
        var core = ads.Core;
        SceneManager.Register(Target, _ => new Entity("Arrived"));
        // The count is compared with this starting value instead of a fixed number: the curtain
        // must take exactly one from it and give exactly one back.
        int shown = G.Ads.BannerAd.ShowRefCount;
        var scene = PopupScene.Create();

        var entity = STM.PopupEyecatch(scene.Root, true, Target)!;
        var curtain = Curtain(entity);
        Assert.Equal(((int)G_EYECATCH.EYECATCH__ANI_OUT, false, Target), (curtain.m_sprite!.GetAnimationID(), curtain.m_frame_back!.Entity.ActiveSelf, curtain.m_moveScene));
        // The hold isn't there as soon as the popup is made; it is taken once the curtain has
        // started, which needs frames to run.
        core.Host.RunFrames(2);
        Assert.Equal(shown - 1, G.Ads.BannerAd.ShowRefCount);

        // Steps one frame at a time until the animation pauses at its end, checking before each
        // step that the new scene hasn't come early. The 120 frames are only an upper limit; after
        // the pause the change has three frames to happen.
        for (int i = 0; i < 120 && !curtain.m_sprite.m_isPause; i++)
        {
            Assert.Null(SceneManager.FindEntity("Arrived"));
            core.Host.RunFrames(1);
        }
        Assert.True(core.Host.RunUntil(() => SceneManager.FindEntity("Arrived") != null, 3));
        Assert.True(entity.IsDestroyed);
        Assert.Equal(shown, G.Ads.BannerAd.ShowRefCount);
    }

    /// <summary>
    /// The two-second native load outlasts the curtain's animation, so the scene change is due
    /// while the load is still open and has to be put off until the ad has answered.
    /// </summary>
    [Fact]
    public void The_scene_change_waits_while_a_native_ad_loads()
    {
        using var ads = Game(nativeSeconds: 2f);
        var core = ads.Core;
        SceneManager.Register(Target, _ => new Entity("Arrived"));
        var view = new Entity("NativeView").AddComponent<FbNativeAdBannerWidget>();
        view.ViewObject = new Entity("Content", view.Transform);
        bool? loaded = null;
        G.Ads.StartTask(G.Ads.FbNativeAd.Load(view, (ok, _) => loaded = ok, false, "curtain"));
        var scene = PopupScene.Create();
        var curtain = Curtain(STM.PopupEyecatch(scene.Root, true, Target)!);

        Assert.True(core.Host.RunUntil(() => curtain.m_sprite!.m_isPause, 120));
        // Guards the test's own timing: had the load finished before the animation, the ten quiet
        // frames below would say nothing about waiting.
        Assert.True(G.Ads.FbNativeAd.IsLoading);
        core.Host.RunFrames(10);
        Assert.Null(SceneManager.FindEntity("Arrived"));
        Assert.True(core.Host.RunUntil(() => SceneManager.FindEntity("Arrived") != null, 240), "the scene never changed");
        // Only the fact that the load's callback ran counts here, whether it reported success or
        // failure.
        Assert.NotNull(loaded);
    }

    /// <summary>
    /// With no scene to go to, the curtain plays its opening animation and removes itself. Edition
    /// "3" has its own animation for this; without a chosen edition the usual one plays.
    /// </summary>
    [Theory]
    [InlineData(null, G_EYECATCH.EYECATCH__ANI_IN)]
    [InlineData("3", G_EYECATCH.EYECATCH__ANI_IN_RV)]
    public void A_revealing_curtain_shows_its_backing_and_goes_by_itself(string? edition, G_EYECATCH animation)
    {
        using var core = new CoreHost();
        if (edition != null) BuildSettings.ChooseEdition(edition);
        var scene = PopupScene.Create();
        var entity = STM.PopupEyecatch(scene.Root, false, "")!;
        var curtain = Curtain(entity);
        Assert.Equal(((int)animation, true), (curtain.m_sprite!.GetAnimationID(), curtain.m_frame_back!.Entity.ActiveSelf));

        Assert.True(core.Host.RunUntil(() => entity.IsDestroyed, 120), "the curtain stayed");
        // The component is still readable after its entity is destroyed, and shows that the
        // backing had faded out completely by then.
        Assert.Equal(0f, curtain.m_frame_back.alpha);
    }

    [Fact]
    public void A_curtain_gone_before_it_started_releases_no_hold_and_one_to_no_scene_opens_again()
    {
        using var ads = Game();
        var core = ads.Core;
        int shown = G.Ads.BannerAd.ShowRefCount;
        var scene = PopupScene.Create();
        // Destroyed before any frame ran, this curtain never took its hold. Releasing one anyway
        // would leave the count at shown + 1.
        EngineObject.DestroyImmediate(STM.PopupEyecatch(scene.Root, true, Target)!);
        core.Host.RunFrames(1);
        Assert.Equal(shown, G.Ads.BannerAd.ShowRefCount);

        // An unknown name is only noticed when the change is tried, after the animation. The
        // curtain must then remove itself and return its hold, or the player would stay behind a
        // covered screen.
        var lost = STM.PopupEyecatch(scene.Root, true, "NoSuchScene")!;
        Assert.True(core.Host.RunUntil(() => lost.IsDestroyed, 120), "the curtain stayed over the scene");
        Assert.True(core.Logged(LogLevel.Error, "No scene named 'NoSuchScene'"));
        Assert.Equal(shown, G.Ads.BannerAd.ShowRefCount);
    }

    [Fact]
    public void Leaving_through_the_scene_curtain_covers_then_loads_and_the_next_scene_opens_behind_a_revealing_one()
    {
        using var core = new CoreHost();
        var opened = new List<bool>();
        // The next scene opens its own curtain from its loader, so opened is filled only after
        // both the covering and the revealing halves have run.
        SceneManager.Register(Target, _ =>
        {
            var next = PopupScene.Create();
            next.StartTask(Watch(SceneCurtain.ProcessOpen(next.Root), opened));
        });
        var scene = PopupScene.Create();

        Assert.True(SceneCurtain.Close(scene.Root, Target));
        Assert.NotNull(SceneManager.FindObjectOfType<ScriptPopupEyeCatch>());
        Assert.True(core.Host.RunUntil(() => opened.Count > 0, 240), "the next scene never came out from behind its curtain");
        Assert.Null(SceneManager.FindObjectOfType<ScriptPopupEyeCatch>());
        // The scene change destroys the objects of the scene it leaves, the old popup scene among
        // them.
        Assert.False(scene.Alive());

        // Unlike STM.PopupEyecatch above, Close turns an unknown scene down at once: it returns
        // false and puts up no curtain.
        Assert.False(SceneCurtain.Close(SceneManager.FindObjectOfType<PopupScene>()!.Root, "NoSuchScene"));
        Assert.Null(SceneManager.FindObjectOfType<ScriptPopupEyeCatch>());
    }

    /// <summary>
    /// Yielding the inner routine makes the scheduler finish it before the next line, so the entry
    /// in done marks its end and not its start.
    /// </summary>
    private static System.Collections.IEnumerator Watch(System.Collections.IEnumerator inner, List<bool> done)
    {
        yield return inner;
        done.Add(true);
    }
}

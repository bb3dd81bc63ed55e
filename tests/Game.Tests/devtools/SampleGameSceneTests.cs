using CatHop;
using CatHop.Server;
using CatHop.Server.Storage;
using Engine;
using Engine.UI;
using Game.Tests.net;

namespace Game.Tests.devtools;

/// <summary>The sample game scene's values through the offline-first store, with and without the server, and its way back.</summary>
public sealed class SampleGameSceneTests
{
    /// <summary>
    /// Returns once the scene exists and its gem count is no longer negative. A particular label
    /// text is waited for separately.
    /// </summary>
    private static SceneGame Open(NetHarness net)
    {
        SceneManager.LoadScene(SampleScenes.GameSceneName);
        SceneGame? scene = null;
        Assert.True(net.RunUntil(() => (scene = SceneManager.FindObjectOfType<SceneGame>()) != null && scene.INVEN_GEM >= 0));
        return scene!;
    }

    private static string GemLabel(SceneGame scene) => scene.m_Label_Gem!.text;

    /// <summary>
    /// Finds the field by its entity name, so the game scene must already be open.
    /// </summary>
    private static void TypeDeathStage(SceneGame scene, string text) =>
        SceneManager.FindEntity(SampleGameSceneBuilder.DeathStageName)!.GetComponent<UIInput>()!.value = text;

    /// <summary>A bare stand-in in place of the sample main scene, whose start-up road these tests do not need.</summary>
    private static void RegisterMainScene() =>
        SceneManager.Register(SampleScenes.MainSceneName, _ => new Entity("SampleMain"));

    /// <summary>
    /// Reads the gems from the server's own store, past the client, for the account "acc" that the
    /// online test is logged in with.
    /// </summary>
    private static int ServerGem(ReferenceServer server) =>
        InventoryStore.Transact(server.Database, c => InventoryStore.Load(c, "acc", server.Options.Money, server.Options.Clock.GetUtcNow().ToUnixTimeSeconds()).Gem);

    [Fact]
    public void Offline_the_gems_and_the_stage_of_death_stay_on_the_device_across_a_reload()
    {
        using var net = new NetHarness(startServer: false);
        RegisterMainScene();
        var scene = Open(net);
        Assert.Equal("0", GemLabel(scene));

        scene.AddGem_10();
        scene.AddGem_10();   // both read the shown count: the same value twice
        Assert.True(net.RunUntil(() => GemLabel(scene) == "10"));
        // Points live in the shared STD.I, so the check is on the difference and not on a fixed
        // total.
        int points = STD.I.PLAYING_POINT;
        scene.AddPoint_50();
        Assert.Equal(points + 50, STD.I.PLAYING_POINT);

        TypeDeathStage(scene, "stage 7");
        scene.Send_Death_Stage(SceneManager.FindEntity(SampleGameSceneBuilder.DeathStageName));
        Assert.True(net.RunUntil(() => SceneManager.FindEntity("SampleMain") != null));
        Assert.Equal("stage 7", Net_ST.LOADTEXT(Net_ST.PrivateValuePrefix + "death_stage", ""));

        // A fresh scene reads the device's copy back.
        net.Net.INVEN_GEM = 0;
        // The count in memory has just been zeroed, so a label of 10 can only come from what was
        // stored.
        var again = Open(net);
        Assert.True(net.RunUntil(() => GemLabel(again) == "10"));
    }

    [Fact]
    public void Online_the_saved_gems_and_stage_reach_the_server_and_a_fresh_device_reads_them_back()
    {
        using var net = new NetHarness();
        net.LogIn();
        RegisterMainScene();
        var scene = Open(net);
        // The starting amount comes from the server's money options, so it is read here and not
        // assumed.
        int start = ServerGem(net.Server!);
        Assert.True(net.RunUntil(() => GemLabel(scene) == start.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        scene.AddGem_10();
        // Both conditions matter: the server has the new amount, and no save is left pending when
        // the local copy is deleted further down.
        Assert.True(net.RunUntil(() => ServerGem(net.Server!) == start + 10 && Net_ST.ReadPendingList().Count == 0));
        TypeDeathStage(scene, "4-2");
        scene.Send_Death_Stage(SceneManager.FindEntity(SampleGameSceneBuilder.DeathStageName));
        Assert.True(net.RunUntil(() => SceneManager.FindEntity("SampleMain") != null));
        Assert.Equal("4-2", net.Server!.Database.Run(c => AccountValueStore.Get(c, "acc", "death_stage")));

        // With the local copy gone, the load takes the server's value.
        Preferences.DeleteKey(Net_ST.PrivateValuePrefix + "gem");
        // With the stored key and the count in memory both cleared, start + 10 can come only from
        // the server.
        net.Net.INVEN_GEM = 0;
        var again = Open(net);
        Assert.True(net.RunUntil(() => GemLabel(again) == (start + 10).ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// The empty string is a field left blank; null stands for an entity that has no input field at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_stage_or_a_missing_field_goes_back_at_once_without_saving(string? typed)
    {
        using var net = new NetHarness(startServer: false);
        RegisterMainScene();
        var scene = Open(net);
        if (typed != null) TypeDeathStage(scene, typed);
        scene.Send_Death_Stage(typed == null ? new Entity("NoField") : SceneManager.FindEntity(SampleGameSceneBuilder.DeathStageName));
        // A single frame must be enough, since there is no save to wait for.
        net.Host.RunFrames(1);
        Assert.NotNull(SceneManager.FindEntity("SampleMain"));
        // Offline, an attempted save would have left its key in the pending list.
        Assert.DoesNotContain("death_stage", Net_ST.ReadPendingList());
    }
}

/*
 * Drives the popup flows of the task processor without a display and checks what the player sees
 * and what the server receives. A test starts a PlayerRecordFixture, offline or online, then a
 * PopupScene whose root the popups open under, and then the flow itself. Flows move on when the
 * host runs frames, so the tests alternate between stepping, reading the open popups by name and
 * clicking; scene.Ready comes before each click or back key. Outcomes are read from the flow's
 * TaskHandle or from a results list that the callback fills.
 */
using CatHop;
using CatHop.Server.Control;
using CatHop.Server.Storage;
using Engine;
using Engine.UI;

namespace Game.Tests.net;

/// <summary>The UI flows of "_TaskProcessor": popups under the active scene, the star shortage, the ranking nickname and the busy overlay.</summary>
public sealed class TaskProcessorTests
{
    /// <summary>
    /// Both refusal texts are written here as they stand before translation; the nickname test
    /// passes them through STM.Trans before it compares.
    /// </summary>
    private const string LengthText = "잘못된 닉네임입니다. (2~8 글자)";
    private const string FilterText = "금지된 단어를 사용한 닉네임입니다.";

    /// <summary>
    /// Read anew at each use instead of being held in a field, so a test gets the processor that is
    /// current after its own fixture has started.
    /// </summary>
    private static TaskProcessor Tasks => CatHop.Game.TaskProcessor;

    /// <summary>
    /// Needs an online fixture, since Server is dereferenced. The messages are unsealed before the
    /// prefix is compared, and their order is kept, so a test can check which names went out and in
    /// what order.
    /// </summary>
    private static List<string> NickRequests(PlayerRecordFixture player) =>
        player.Server!.Control.Received.Select(m => NetHarness.Unsealed(m.Text)).Where(t => t.StartsWith("se||nick|", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Turns a timeout into a test failure, so the code after a call can rely on the condition
    /// being true.
    /// </summary>
    private static void RunUntil(PlayerRecordFixture player, Func<bool> condition) =>
        Assert.True(player.Net.RunUntil(condition, dt: 0.05, patience: TimeSpan.FromSeconds(30)), "The flow never got there.");

    /// <summary>Opens the nickname prompt, types the name and confirms it.</summary>
    private static void TypeNick(PlayerRecordFixture player, PopupScene scene, string nick)
    {
        // The list must hold the text prompt and nothing else, so a refusal notice that is still
        // closing is waited out before the new prompt is used.
        RunUntil(player, () => scene.Open().SequenceEqual(["PopupText"]));
        scene.Ready(player.Host);
        var prompt = scene.TextPrompt();
        // The field must start empty on a second prompt too: a refused name is not carried over.
        Assert.Equal("", prompt.m_textInput!.value);
        prompt.m_textInput.value = nick;
        PopupScene.Click(prompt.m_BtnOk);
    }

    /// <summary>
    /// Runs under both builds because they differ in one visible way: the toast that names the
    /// blocking popups.
    /// </summary>
    [Theory]
    [InlineData(BuildType.Public)]
    [InlineData(BuildType.Test)]
    public void A_popup_is_made_under_the_root_only_when_none_is_open_unless_it_must(BuildType build)
    {
        using var player = new PlayerRecordFixture();
        BuildSettings.ChooseBuild(build);
        Templates.Register(TaskProcessor.ShopLiteTemplate, root => root.AddComponent<UIPanel>());
        var scene = PopupScene.Create();
        // The popup is expected to take the root's scale as its own local scale, which a root at
        // scale 1 could not show.
        scene.Root.LocalScale = new System.Numerics.Vector3(0.8f, 0.8f, 1f);

        var shop = Tasks.MakePopup(TaskProcessor.ShopLiteTemplate, false)!;
        Assert.Equal((scene.Root, new System.Numerics.Vector3(0.8f, 0.8f, 1f), true), (shop.Transform.Parent!, shop.Transform.LocalScale, shop.ActiveSelf));

        // With the shop still open and the second argument false, the call returns null and adds
        // nothing to the scene.
        Assert.Null(Tasks.MakePopup(TaskProcessor.ShopLiteTemplate, false));
        // Only a test build names the popups in the way.
        Assert.Equal(build == BuildType.Test ? ["0 : PopupShopLite"] : [], player.Core.NativeUI.Toasts);
        Assert.Equal(["PopupShopLite"], scene.Open());

        // True skips the check for open popups, so a second shop opens beside the first.
        Assert.NotNull(Tasks.MakePopup(TaskProcessor.ShopLiteTemplate, true));
        Assert.Equal(["PopupShopLite", "PopupShopLite"], scene.Open());
    }

    /// <summary>
    /// Offline there is no question to answer, so the cancel button is hidden and OK merely closes
    /// the notice.
    /// </summary>
    [Fact]
    public void Offline_the_star_shortage_is_a_notice_and_the_flow_ends_when_it_is_closed()
    {
        using var player = new PlayerRecordFixture();
        var scene = PopupScene.Create();
        TaskHandle flow = Tasks.StartTask(Tasks.ProcessOpenStarInsufficientPopup());
        player.Host.RunFrames(3);

        Assert.Equal(("별 부족", "별이 부족합니다."), scene.MessageTexts());
        Assert.False(scene.Message().m_BtnCancel!.Entity.ActiveSelf);
        Assert.True(flow.IsRunning);
        scene.Ready(player.Host);
        PopupScene.Click(scene.Message().m_BtnOk);
        scene.Settle(player.Host);
        // The flow sees that its popup has gone when it is next stepped, so it needs frames after
        // the close before it can end.
        player.Host.RunFrames(2);
        Assert.False(flow.IsRunning);
    }

    /// <summary>
    /// The third answer also presses OK, but after the link was closed, which leads to a failure
    /// notice in place of the shop.
    /// </summary>
    public enum Answer { No, Yes, YesAfterTheLinkWentDown }

    [Theory]
    [InlineData(Answer.No)]
    [InlineData(Answer.Yes)]
    [InlineData(Answer.YesAfterTheLinkWentDown)]
    public void Online_the_star_shortage_asks_and_yes_opens_the_small_shop(Answer answer)
    {
        using var player = new PlayerRecordFixture(online: true);
        Templates.Register(TaskProcessor.ShopLiteTemplate, root => root.AddComponent<UIPanel>());
        var scene = PopupScene.Create();
        TaskHandle flow = Tasks.StartTask(Tasks.ProcessOpenStarInsufficientPopup());
        player.Host.RunFrames(1);
        Assert.Equal(("별 부족", "상점으로 이동하시겠습니까?"), scene.MessageTexts());

        // The question is already on screen here, so the flow took its online path and finds the
        // link gone when the answer arrives.
        if (answer == Answer.YesAfterTheLinkWentDown) player.Net.Net.Exit();
        scene.Ready(player.Host);
        PopupScene.Click(answer == Answer.No ? scene.Message().m_BtnCancel : scene.Message().m_BtnOk);
        scene.Settle(player.Host);
        player.Host.RunFrames(2);

        switch (answer)
        {
            case Answer.No:
                Assert.Empty(scene.Open());
                Assert.False(flow.IsRunning);
                return;
            case Answer.Yes:
                Assert.Equal(["PopupShopLite"], scene.Open());
                Assert.True(flow.IsRunning);
                // The registered shop template has a panel and no buttons, so destroying its
                // entity stands for the player closing it. Child 0 is the shop, the one popup open
                // at this point.
                EngineObject.Destroy(scene.Root.GetChild(0).Entity);
                break;
            // The flow stays alive behind the failure notice and ends once that is closed, just as
            // it does with the shop.
            default:
                Assert.Equal(("네트워크", "실패"), scene.MessageTexts());
                Assert.True(flow.IsRunning);
                scene.Ready(player.Host);
                PopupScene.Click(scene.Message().m_BtnClose);
                break;
        }
        scene.Settle(player.Host);
        player.Host.RunFrames(2);
        Assert.False(flow.IsRunning);
    }

    /// <summary>
    /// Length is counted in characters, not bytes: eight Hangul syllables pass although they take
    /// 24 bytes in UTF-8, and nine are refused like nine Latin letters. The filter rows have an
    /// allowed length and fail on their content: a space, the "|" that separates request fields,
    /// and a name containing "admin".
    /// </summary>
    [Theory]
    [InlineData("a", LengthText)]
    [InlineData("abcdefghi", LengthText)]
    [InlineData("고양이고양이고양이", LengthText)]
    [InlineData("냥 냥", FilterText)]
    [InlineData("cat|1", FilterText)]
    [InlineData("admin1", FilterText)]
    [InlineData("냥냥", null)]
    [InlineData("고양이고양이고양", null)]
    public void A_nickname_is_checked_as_typed_and_a_refused_one_leads_back_to_the_prompt(string nick, string? refusal)
    {
        using var player = new PlayerRecordFixture(online: true);
        var scene = PopupScene.Create();
        var results = new List<bool>();
        Tasks.CheckNickAndSet(results.Add);
        player.Host.RunFrames(1);
        var prompt = scene.TextPrompt();
        Assert.Equal(("닉네임 설정", "Your ranking nickname", 1), (prompt.m_titleLabel!.text, prompt.m_textInput!.defaultText, prompt.m_textlabel!.maxLineCount));

        TypeNick(player, scene, nick);

        if (refusal is null)
        {
            RunUntil(player, () => results.Count > 0);
            Assert.Equal([true], results);
            // An accepted name must arrive in both places: the client's own copy and the account's
            // stored value on the server.
            Assert.Equal(nick, STD.I.m_myNick);
            Assert.Equal(nick, player.Server!.Database.Run(c => AccountValueStore.Get(c, "acc", "nick")));
            scene.Settle(player.Host);
            Assert.Empty(scene.Open());
            return;
        }
        RunUntil(player, () => scene.Open().SequenceEqual(["PopupOk"]));
        Assert.Equal((STM.Trans("닉네임 설정"), STM.Trans(refusal)), scene.MessageTexts());
        scene.Ready(player.Host);
        PopupScene.Click(scene.Message().m_BtnOk);
        TypeNick(player, scene, "냥냥");
        RunUntil(player, () => results.Count > 0);
        Assert.Equal([true], results);
        // The refused name is missing from the requests, which shows that it was stopped on the
        // client before anything was sent.
        Assert.Equal(["se||nick|냥냥"], NickRequests(player));
    }

    [Fact]
    public void A_nickname_another_player_holds_shows_the_duplicate_text_and_opens_the_prompt_anew()
    {
        using var player = new PlayerRecordFixture(online: true);
        // The name is given to another account directly in the database, so it passes the client's
        // checks and the refusal has to come from the server.
        player.Server!.Database.Run(c => AccountValueStore.Set(c, "other", "nick", "Mimi"));
        var scene = PopupScene.Create();
        var results = new List<bool>();
        Tasks.CheckNickAndSet(results.Add);

        TypeNick(player, scene, "Mimi");
        RunUntil(player, () => scene.Open().SequenceEqual(["PopupOk"]));
        Assert.Equal(("Nickname", "That nickname is taken."), scene.MessageTexts());
        // A duplicate is not an outcome yet: the callback stays silent while the player can still
        // try another name.
        Assert.Empty(results);
        Assert.Equal("", STD.I.m_myNick);

        // Closed by the back key, the notice still leads back to the prompt.
        scene.Ready(player.Host);
        player.Host.Input.InjectKeyTap(Key.Escape);
        TypeNick(player, scene, "Momo");
        RunUntil(player, () => results.Count > 0);
        Assert.Equal([true], results);
        Assert.Equal(["se||nick|Mimi", "se||nick|Momo"], NickRequests(player));
    }

    /// <summary>
    /// Two ways to fail other than a duplicate: an error reply and no reply at all. ForKeyword ties
    /// each script to the "se" request, the one that carries the nickname.
    /// </summary>
    public static TheoryData<ScriptedReply> OtherFailures => new()
    {
        ScriptedReply.Msg(12) with { ForKeyword = "se" },
        new ScriptedReply { ForKeyword = "se", NeverAnswer = true },
    };

    [Theory]
    [MemberData(nameof(OtherFailures))]
    public void Any_other_failure_of_the_nickname_calls_back_false_without_a_popup(ScriptedReply reply)
    {
        using var player = new PlayerRecordFixture(online: true);
        player.Server!.Control.Script(reply);
        var scene = PopupScene.Create();
        var results = new List<bool>();

        // Calls SetNickName directly, so no prompt is involved and an empty scene afterwards means
        // that the failure opened nothing.
        Tasks.SetNickName("냥냥", results.Add);
        RunUntil(player, () => results.Count > 0);

        Assert.Equal([false], results);
        Assert.Empty(scene.Open());
        Assert.Equal("", STD.I.m_myNick);
        Assert.True(player.Core.Logged(LogLevel.Warning, "the nickname was not set"));
    }

    /// <summary>
    /// One results list collects all the steps: offline adds false, a nickname already set adds
    /// true, and backing out of the prompt must leave it at those two entries.
    /// </summary>
    [Fact]
    public void Without_a_need_to_ask_the_check_calls_back_at_once_and_backing_out_calls_nothing()
    {
        var results = new List<bool>();
        // The offline fixture is closed by its own block before the online one starts, so the two
        // do not overlap.
        using (var offline = new PlayerRecordFixture())
        {
            var scene = PopupScene.Create();
            Tasks.CheckNickAndSet(results.Add);
            Assert.Equal([false], results);
            Assert.Empty(scene.Open());
        }
        using var player = new PlayerRecordFixture(online: true);
        var menu = PopupScene.Create();
        STD.I.m_myNick = "Mimi";
        Tasks.CheckNickAndSet(results.Add);
        Assert.Equal([false, true], results);
        Assert.Empty(menu.Open());

        // Clearing the nickname makes the same call open the prompt, where it returned true a
        // moment earlier.
        STD.I.m_myNick = "";
        Tasks.CheckNickAndSet(results.Add);
        menu.Ready(player.Host);
        player.Host.Input.InjectKeyTap(Key.Escape);
        player.Host.RunFrames(3);
        menu.Settle(player.Host);
        Assert.Empty(menu.Open());
        Assert.Equal([false, true], results);
        Assert.Empty(NickRequests(player));
    }

    [Fact]
    public void The_nickname_and_a_call_runner_call_in_flight_together_each_get_their_own_reply()
    {
        using var player = new PlayerRecordFixture(online: true);
        PopupScene.Create();
        Net_ST.QueueObj? runner = null;
        var results = new List<bool>();

        // Both calls start before another frame runs, so they wait for replies together. A mix-up
        // would show as a wrong type or wrong fields at the runner, or as a nickname callback
        // without true.
        G.Net.StartTask(G.Net.ProcessCall(sender => Net_ST.I.Call_PublicValue(sender, "ver_and"), r => runner = r));
        Tasks.SetNickName("냥냥", results.Add);
        RunUntil(player, () => runner is not null && results.Count > 0);

        Assert.Equal((MSG_TYPE.PUBLIC_VALUE, "ver_and|100"), (runner!.m_netType, string.Join('|', RecordingReceiver.Rest(runner.m_msg_receive))));
        Assert.Equal([true], results);
    }

    [Fact]
    public void The_busy_overlay_goes_after_two_seconds_of_real_time_even_while_the_game_is_paused()
    {
        using var player = new PlayerRecordFixture();
        var scene = PopupScene.Create();
        // Game time stands still at scale 0, so an overlay timed by it would stay open.
        Time.TimeScale = 0f;

        Tasks.ShowFakeRestore();
        player.Host.RunFrames(1);
        var overlay = scene.Root.GetChild(0).Entity;
        Assert.Equal(("PopupLoading", STM.PopupLoadingDepth), (overlay.Name, overlay.GetComponent<UIPanel>()!.depth));
        // 18 steps of 0.1 make 1.8 seconds, just short of the limit; the 3 steps below bring it to
        // 2.1 and past it.
        player.Host.RunFrames(18, 0.1);
        Assert.Equal(["PopupLoading"], scene.Open());
        player.Host.RunFrames(3, 0.1);
        Assert.Empty(scene.Open());
    }
}

/*
 * Tests the payment bridge at two levels. The lower one hands event texts to MolPayAndroid.OnEvent
 * and looks at what a waiting call receives; the helper Answer does the starting, feeding and
 * collecting. The upper one buys through StoreHarness, where a configured handler pays and signs,
 * the store logs the answer to a loopback server, and the server accepts or refuses it.
 * MolPayAndroid.Instance and its static AnswerTimeout are shared by the tests, so a changed
 * timeout has to be put back.
 */
using CatHop;
using CatHop.Protocol;
using Engine;

namespace Game.Tests.services;

/// <summary>The MOLPay bridge's messages and the MOLPay store over it, against the reference server.</summary>
public sealed class PaymentHandlerStoreTests
{
    /// <summary>
    /// The handler answers with success after 0.1 seconds and signs with the key that StoreHarness
    /// gives the server by default, so the server accepts its payments unless a test changes one of
    /// the two.
    /// </summary>
    private const string AutoPay = $$"""{ "PaymentHandler": { "Pay": "Success", "AutoAnswerSeconds": 0.1, "AnswerKey": "{{StoreHarness.AnswerKey}}" } }""";

    /// <summary>
    /// Starts the named call, hands the bridge one event text and returns what the call's callback
    /// received, or null when the text did not answer it.
    /// </summary>
    private static MolPay.PayResultData? Answer(HeadlessHost host, MolPayAndroid bridge, string operation, string text)
    {
        MolPay.PayResultData? got = null;
        bool ended = false;
        var owner = new Entity("owner").AddComponent<CatHop.Tests.TaskOwner>();
        // Wraps the bridge's call so that its end can be seen apart from its callback.
        IEnumerator<object?> Wait()
        {
            var call = operation switch
            {
                "pay" => bridge.Pay(new MolPay.PayData(), r => got = r),
                "payWithOutAmount" => bridge.PayWithOutAmount(new MolPay.PayWithOutAmountData(), r => got = r),
                _ => bridge.PaymentQuery(new MolPay.PaymentQueryData(), r => got = r),
            };
            while (call.MoveNext()) yield return call.Current;
            ended = true;
        }
        owner.StartTask(Wait());
        // The call has to be waiting before the event comes, because an answer nobody waits for is
        // dropped.
        host.RunFrames(1);
        bridge.OnEvent(text);
        host.RunFrames(1);
        // A result must not arrive while the call goes on waiting. With no result, the call may
        // still be running.
        Assert.True(ended || got == null);
        return got;
    }

    /// <summary>
    /// A text is the operation, "::" and fields split by "||". The first field means success only
    /// when it is exactly "1"; "true" and "01" fail. The third is the result text, the seventh the
    /// amount and the ninth the virtual currency. Numbers lose their fraction (550.9 gives 550),
    /// and unreadable or missing ones give 0.
    /// </summary>
    public static TheoryData<string, string, bool, int, int, string> Answers => new()
    {
        { "pay", "pay::1||00||Paid||ref_1||MP1||USD||199||2025-03-01||0||acc", true, 199, 0, "Paid" },
        { "payWithOutAmount", "payWithOutAmount::1||00||Pin||r||MP2||USD||550||d||550.9||acc", true, 550, 550, "Pin" },
        { "payWithOutAmount", "payWithOutAmount::1||00||Pin||r||MP2||USD||x||d||lots||acc", true, 0, 0, "Pin" },
        { "pay", "pay::true||00||Paid", false, 0, 0, "Paid" },
        { "pay", "pay::01||00||Paid", false, 0, 0, "Paid" },
        { "paymentQuery", "paymentQuery::||x", false, 0, 0, "" },
        { "paymentQuery", "paymentQuery::1||00||Found", true, 0, 0, "Found" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_is_read_field_by_field_and_completes_its_waiting_call(string operation, string text, bool success, int amount, int currency, string info)
    {
        using var core = new CatHop.Tests.CoreHost();
        var bridge = MolPayAndroid.Instance;
        var got = Answer(core.Host, bridge, operation, text);
        Assert.NotNull(got);
        Assert.Equal((success, amount, currency, info), (got!.IsSuccess, got.Amount, got.VirtualCurrencyAmount, got.ResultInfo));
        // The slot is empty again: a second answer finds no one.
        bridge.OnEvent(text);
    }

    [Fact]
    public void Init_answers_and_answers_nobody_waits_for_change_nothing()
    {
        using var core = new CatHop.Tests.CoreHost();
        var bridge = MolPayAndroid.Instance;
        bridge.OnEvent("init::1");
        bridge.OnEvent("initTest::1");
        bridge.OnEvent("pay::1||00||Late");
        bridge.OnEvent(null);
        bridge.OnEvent("no separator");
        // Here a pay call is waiting, yet a text for another operation must not complete it, even
        // with a successful first field.
        Assert.Null(Answer(core.Host, bridge, "pay", "init::1||00||Paid"));
    }

    [Fact]
    public void The_handler_gets_each_call_as_its_texts_and_answers_on_a_later_frame()
    {
        using var core = new CatHop.Tests.CoreHost(CatHop.Tests.StandInSettingsFile.With(AutoPay));
        G.Init(); // the main-thread queue the handler's calls and answers go through
        var bridge = MolPayAndroid.Instance;
        var owner = CatHop.Tests.TaskOwner.Create();
        MolPay.PayResultData? got = null;
        var task = owner.StartTask(bridge.PayWithOutAmount(new MolPay.PayWithOutAmountData
        {
            ReferenceId = "_638", CustomerId = "", VirtualCurrencyName = "Star", VirtualCurrencyRate = 100f, Description = "Star (_638)",
        }, r => got = r));
        // Still running right after the start: the answer never comes within the call itself.
        Assert.True(task.IsRunning);
        core.Host.RunSeconds(1);
        Assert.False(task.IsRunning);
        // The handler chose the 550 stars, as the request names only a currency and a rate, while
        // the reference comes back as it was sent.
        Assert.Equal((true, 550, "_638"), (got!.IsSuccess, got.VirtualCurrencyAmount, got.ReferenceId));
        // The rate went as the text "100.00": the page priced 550 stars at 5.50 dollars.
        Assert.Equal(550, got.Amount);
    }

    [Fact]
    public void A_purchase_pays_logs_the_answer_to_the_server_and_hands_back_its_result_text()
    {
        using var store = new StoreHarness(AutoPay, edition: 6);
        // Edition 6 is the one these tests use to have the shop pay through this store.
        PaymentResult result = store.Buy("InAppStar100");
        Assert.Equal((true, "Payment successful", "InAppStar100"), (result.IsSuccess, result.Message, result.InAppProductKey));

        string log = Assert.Single(store.PayLogs());
        var reader = new MSG_paser(log, 0);
        // The log is read strictly in order: two leading tokens are passed over, then come the
        // product, the price, the signature, the answer as JSON, the reference and the store's
        // name.
        reader.Skip(2);
        (string name, string money, string signature) = (reader.NextToken(), reader.NextToken(), reader.NextToken());
        // The logged price, 1100, is separate from the 99 cents in the answer, which become the
        // 0.99 of revenue reported further down.
        Assert.Equal(("InAppStar100", "1100"), (name, money));
        var item = System.Text.Json.Nodes.JsonNode.Parse(reader.NextToken())!;
        // The handler's signature over the answer, under the key the server holds.
        Assert.True(PaymentAnswer.Verify(StoreHarness.AnswerKey, signature, true, (string?)item["ReferenceId"], (string?)item["PaymentId"],
            (string?)item["CurrencyCode"], (int)item["Amount"]!, 0, (string?)item["CustomerId"]));
        string reference = reader.NextToken();
        Assert.Equal(("mol", reference, 99, true), (reader.NextToken(), (string)item["ReferenceId"]!, (int)item["Amount"]!, (bool)item["IsSuccess"]!));
        Assert.StartsWith("acc_", reference);
        // A plain purchase leaves the virtual amount out of the JSON, while the signature check
        // above passes 0 for it.
        Assert.Null(item["VirtualCurrencyAmount"]);
        var sent = Assert.Single(G.AppsFlyer.Sdk.Events);
        // Compared as a list, so the order of the event's values counts as well as their names.
        Assert.Equal(["login_id", "store", "sku", "transaction_id", "af_currency", "af_revenue", "af_quantity"], sent.Values.Select(v => v.Key));
        Assert.Equal("0.99", sent.Values.Single(v => v.Key == "af_revenue").Value);
        var social = Assert.Single(G.Platform.Facebook.Sdk.Purchases);
        Assert.Equal((0.99f, "usd", "mol"), (social.Amount, social.Currency, (string)social.Parameters["store"]));
    }

    [Theory]
    [InlineData("Cancel", "MolPay Failed", false)]
    [InlineData("Failure", "MolPay Failed", false)]
    [InlineData("Pending", "MolPay Not Received", false)]
    public void A_payment_that_is_not_made_is_not_logged(string outcome, string message, bool logged)
    {
        using var store = new StoreHarness($$"""{ "PaymentHandler": { "Pay": "{{outcome}}", "AutoAnswerSeconds": 0.1 } }""", edition: 6);
        // Cuts the wait so that a payment without an answer ends within the harness's patience.
        // The field is static, so the finally block restores 1800 seconds even when an assertion
        // fails.
        MolPayAndroid.AnswerTimeout = 2f;
        try
        {
            PaymentResult result = store.Buy("InAppStar550");
            Assert.Equal((false, message), (result.IsSuccess, result.Message));
            Assert.Equal(logged, store.PayLogs().Count > 0);
        }
        finally
        {
            MolPayAndroid.AnswerTimeout = 1800f;
        }
    }

    [Fact]
    public void An_answer_signed_under_another_key_is_refused_by_the_server_and_nothing_is_granted()
    {
        // The handler signs with the key in AutoPay and the server checks with this one, so the
        // signatures can't match.
        using var store = new StoreHarness(AutoPay, edition: 6, serverAnswerKey: "the server's own key");
        int stars = CatHop.Game.User.Star;
        Assert.Equal("Server Failed", store.Buy("InAppStar100").Message);
        // The log did reach the server; the refusal came from there, and the stars stay as they
        // were.
        Assert.Single(store.PayLogs());
        Assert.Equal(stars, CatHop.Game.User.Star);
    }

    [Fact]
    public void A_payment_the_server_refuses_is_a_server_failure()
    {
        // Signed out: the server refuses the log.
        using var store = new StoreHarness(AutoPay, edition: 6, logIn: false);
        Assert.Equal("Server Failed", store.Buy("InAppStar100").Message);
    }

    [Fact]
    public void A_pin_top_up_logs_its_won_value_and_hands_the_stars_over()
    {
        using var store = new StoreHarness(AutoPay, edition: 6);
        MolPay.MolPinPayResult? result = null;
        // At a rate of 100 stars to the dollar, the 550 stars of the answer are worth 5.50
        // dollars, which is the revenue checked below.
        G.Store.GetMolPayStore()!.BuyMolPinPay(100f, "Star", r => result = r);
        store.Run(() => result != null);
        Assert.Equal((true, 550), (result!.IsSuccess, result.VirtualCurrencyAmount));
        // The log has the same layout as a shop purchase, with a fixed item name and the won value
        // in place of a product and its price.
        Assert.Matches("^pay\\|\\|MolPinPayItem\\|5500\\|[0-9a-f]{64}\\|", Assert.Single(store.PayLogs()));
        Assert.Equal("5.5", G.AppsFlyer.Sdk.Events.Single().Values.Single(v => v.Key == "af_revenue").Value);
    }

    [Fact]
    public void A_bought_non_consumable_is_already_purchased_next_time_and_restores()
    {
        using var store = new StoreHarness(AutoPay, edition: 6);
        Assert.True(store.Buy("InAppProductNonConsumableTest").IsSuccess);
        PaymentResult again = store.Buy("InAppProductNonConsumableTest");
        Assert.Equal((true, true, "Already Purchased"), (again.IsSuccess, again.IsAlreadyPurchased, again.Message));
        // Still one log after two purchases: the second was answered from the first and paid
        // nothing.
        Assert.Single(store.PayLogs());

        var (end, restored) = store.Restore();
        Assert.True(end.IsSuccess);
        Assert.Equal("InAppProductNonConsumableTest", Assert.Single(restored).InAppProductKey);
    }

    [Fact]
    public void Tokens_are_confirmed_one_at_a_time_and_a_rejected_reference_lets_the_next_of_its_product_try()
    {
        using var core = new CatHop.Tests.CoreHost(CatHop.Tests.StandInSettingsFile.With("""{ "PaymentHandler": { "RejectedReferences": ["r1"] } }"""));
        G.Init();
        var owner = CatHop.Tests.TaskOwner.Create();
        var reported = new List<RestoreProductParam>();
        // Reference r1 is rejected, so key1 gets another try and r2 is found. The token without a
        // colon is skipped, key2 is found through r3, and r4 is passed over because key1 already
        // has its payment. The empty token ends the list, so key3 is not reported.
        var task = owner.StartTask(MolPayStoreManager.ProcessParseRestoreResult(new MSG_paser("key1:r1|no colon|key1:r2|key2:r3|key1:r4||key3:r5", 0), reported.Add));
        core.Host.RunUntil(() => !task.IsRunning, 200);
        Assert.Equal([("key1", "Payment found r2"), ("key2", "Payment found r3")], reported.Select(r => (r.InAppProductKey, r.Message)));
    }
}

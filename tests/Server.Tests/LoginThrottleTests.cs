/*
 * Checks how password logins are slowed and queued, by running real clients against a test server.
 * Each test restarts the server with its own hashing or delay options, creates accounts through
 * the control object and then sends login calls, some from the loopback address `Flooder` and one
 * from `Other`. The tests cover a flood of guesses beside a good login, a burst that overfills the
 * hashing queue, and delays that grow with failures. The results are judged by elapsed time and
 * reply text: "login|" for success, MSG|18 for a wrong password, MSG|3 for busy.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;

namespace CatHop.Server.Tests;

public sealed class LoginThrottleTests : ServerTestBase
{
    /// <summary>
    /// Two distinct loopback addresses, so that limits kept per address can be told apart from
    /// limits kept per account on one machine.
    /// </summary>
    private static readonly IPAddress Flooder = IPAddress.Parse("127.0.3.1");
    private static readonly IPAddress Other = IPAddress.Parse("127.0.3.2");

    /// <summary>
    /// The client must be connected and greeted already, so the time covers only the login call,
    /// including any delay the server imposes before it replies.
    /// </summary>
    private async Task<(string Reply, TimeSpan Took)> TimedLogin(WireClient client, string account, string password)
    {
        var watch = Stopwatch.StartNew();
        string reply = await client.ReadAfterSendAsync("login||" + account + "|" + password + "|en|pc_web");
        return (reply, watch.Elapsed);
    }

    [Fact]
    public async Task A_wrong_password_flood_from_one_address_leaves_another_accounts_login_within_the_clients_wait()
    {
        // The shipped hashing rounds, so each guess costs what it costs in a real run.
        await Restart(options => options.PasswordIterations = new ServerOptions().PasswordIterations);
        Assert.True(Server.Control.CreateAccount("victim", "right"));
        Assert.True(Server.Control.CreateAccount("good", Password));

        const int FloodConnections = 32;
        // Caps the flood at 60 seconds, so the wait for answers below ends even if the server
        // hardly replies.
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        // Counts the flood's replies by their full text; all flood tasks write to it, hence the
        // concurrent dictionary.
        var answers = new ConcurrentDictionary<string, int>();
        int guesses = 0;
        async Task Flood()
        {
            await using WireClient client = await WireClient.GreetedAsync(Server, local: Flooder);
            while (!stop.IsCancellationRequested)
            {
                // The shared counter gives each guess a different password, even across
                // connections.
                string reply = await client.ReadAfterSendAsync("login||victim|guess" + Interlocked.Increment(ref guesses) + "|en|pc_web");
                answers.AddOrUpdate(reply, 1, (_, n) => n + 1);
            }
        }
        var flood = new List<Task>();
        for (int i = 0; i < FloodConnections; i++)
            flood.Add(Task.Run(Flood));
        var floodWatch = Stopwatch.StartNew();
        // Measuring starts only after 100 flood replies, so that the good logins meet a server
        // already under load.
        while (answers.Values.Sum() < 100 && !stop.IsCancellationRequested)
            await Task.Delay(10);

        TimeSpan slowest = TimeSpan.Zero;
        for (int i = 0; i < 5; i++)
        {
            // The watch starts before connecting, so the greeting counts towards the player's wait
            // as well as the login.
            var watch = Stopwatch.StartNew();
            await using WireClient good = await GreetedAsync();
            (string reply, _) = await TimedLogin(good, "good", Password);
            watch.Stop();
            Assert.StartsWith("login|", reply);
            slowest = watch.Elapsed > slowest ? watch.Elapsed : slowest;
        }
        stop.Cancel();
        // The empty continuation swallows a timeout or a dropped flood connection; the verdict
        // rests on the counted answers, not on how the flood tasks ended.
        await Task.WhenAll(flood).WaitAsync(TimeSpan.FromSeconds(60)).ContinueWith(_ => { }, TaskScheduler.Default);
        floodWatch.Stop();

        Assert.True(slowest < TimeSpan.FromSeconds(4), $"a good login took {slowest.TotalMilliseconds:0} ms under the flood");
        int wrong = answers.GetValueOrDefault("MSG|18");
        Assert.True(answers.GetValueOrDefault("MSG|3") > 0, "the flood's address never hit its limit of checks at once");
        // Every flood password is wrong, so a login reply among the answers would mean a guess was
        // accepted.
        Assert.DoesNotContain(answers.Keys, reply => reply.StartsWith("login|", StringComparison.Ordinal));
        Console.WriteLine($"[figure] flood of {FloodConnections} connections for {floodWatch.Elapsed.TotalSeconds:0.0} s: "
            + $"{wrong} passwords checked ({wrong / floodWatch.Elapsed.TotalSeconds:0.0}/s), {answers.GetValueOrDefault("MSG|3")} answered busy; "
            + $"slowest good login {slowest.TotalMilliseconds:0} ms");
    }

    [Fact]
    public async Task Logins_answered_busy_for_a_full_hashing_queue_cost_their_address_nothing_so_every_retrying_player_gets_in()
    {
        // One hashing thread behind a queue of one: most of a burst of logins is answered busy.
        // Any wait after that (the first failure would cost five minutes) outlasts the client's patience.
        await Restart(options =>
        {
            options.PasswordIterations = 50_000;
            options.PasswordWorkers = 1;
            options.PasswordQueueLength = 1;
            // Far above the twelve players, so the limit per address cannot cause the busy
            // replies; they have to come from the queue.
            options.LoginAttemptsInFlightPerAddress = 64;
            // With no free failures, a busy reply wrongly counted as a failure would bring the
            // five-minute delay at once and the retry would stall.
            options.LoginFreeFailures = 0;
            options.LoginDelayBase = TimeSpan.FromMinutes(5);
            options.LoginDelayMax = TimeSpan.FromMinutes(5);
        });
        const int Players = 12;
        for (int i = 0; i < Players; i++)
            Assert.True(Server.Control.CreateAccount("busy" + i, Password));

        int busy = 0;
        async Task LogIn(int index)
        {
            await using WireClient client = await WireClient.GreetedAsync(Server, local: Flooder);
            // Retries at once with the right password; any reply other than success or busy fails
            // the test.
            while (true)
            {
                string reply = await client.ReadAfterSendAsync("login||busy" + index + "|" + Password + "|en|pc_web");
                if (reply.StartsWith("login|", StringComparison.Ordinal))
                    return;
                Assert.Equal("MSG|3", reply);
                Interlocked.Increment(ref busy);
            }
        }
        await Task.WhenAll(Enumerable.Range(0, Players).Select(i => Task.Run(() => LogIn(i))));
        // Without at least one busy reply the test would pass without having exercised the full
        // queue.
        Assert.True(busy > 0, "the burst never filled the hashing queue");
    }

    [Fact]
    public async Task Wrong_passwords_make_the_next_attempts_wait_longer_per_address_and_per_account()
    {
        var step = TimeSpan.FromMilliseconds(200);
        await Restart(options =>
        {
            options.LoginFreeFailures = 2;
            options.LoginDelayBase = step;
        });
        Assert.True(Server.Control.CreateAccount("victim", "right"));
        await using WireClient guesser = await WireClient.GreetedAsync(Server, local: Flooder);

        var took = new List<TimeSpan>();
        for (int i = 0; i < 5; i++)
        {
            (string reply, TimeSpan time) = await TimedLogin(guesser, "victim", "wrong");
            // A slowed attempt is still checked and answered as a wrong password; the delay shows
            // only in the time taken.
            Assert.Equal("MSG|18", reply);
            took.Add(time);
        }
        // After the second failure: free; the third costs one step, then two, then four.
        Assert.True(took[3] >= step * 0.9, $"the fourth attempt took {took[3].TotalMilliseconds:0} ms");
        // Three failures cost one step of 200 ms and four cost two, so this attempt should wait
        // 400 ms; the factor 1.8 accepts 360 ms to allow for timer slack.
        Assert.True(took[4] >= step * 1.8, $"the fifth attempt took {took[4].TotalMilliseconds:0} ms");

        // The account itself is slowed from another address too, and its right password still gets in.
        await using WireClient owner = await WireClient.GreetedAsync(Server, local: Other);
        (string own, TimeSpan ownTime) = await TimedLogin(owner, "victim", "right");
        Assert.StartsWith("login|", own);
        // Five failures on the account mean four steps, 800 ms, with 720 ms accepted. This address
        // has no failures of its own, so the wait can only come from the account.
        Assert.True(ownTime >= step * 3.6, $"the owner's attempt took {ownTime.TotalMilliseconds:0} ms");
    }
}

using Engine;

namespace CatHop.Tests;

/// <summary>The social service over its SDK stand-in: login, token renewal of a kept session, profile, invites, purchase events.</summary>
public sealed class FacebookServiceTests
{
    /// <summary>
    /// The $$ raw string takes doubled braces as placeholders and leaves single braces as JSON.
    /// Values go in unescaped, so a caller who wants a quote inside the url must pass the JSON
    /// backslashes too. Booleans are spelled out because C# would print True, which JSON does not
    /// accept.
    /// </summary>
    private static string Settings(string signIn = "Success", string renewal = "Success", bool renewalHasToken = true,
        string profile = "Success", string invite = "Success", bool initializes = true, string url = "https://pics.example/me.png") => $$"""
        {
          "SocialTokenKey": "test key",
          "Facebook": {
            "SignIn": "{{signIn}}", "AnswerSeconds": 0.1, "Id": "fb-7", "Name": "Nabi", "ProfileUrl": "{{url}}",
            "Initializes": {{(initializes ? "true" : "false")}}, "TokenRenewal": "{{renewal}}", "RenewalHasToken": {{(renewalHasToken ? "true" : "false")}},
            "Profile": "{{profile}}", "Invite": "{{invite}}", "InviteFriends": [ "f1", "f2", "f3" ]
          }
        }
        """;

    /// <summary>
    /// Without settings every scripted answer is a success. Two hosts given the same folder, one
    /// after the other, play two runs of the game on one set of saved data.
    /// </summary>
    private static CoreHost Core(string? settings = null, string? folder = null) =>
        new(StandInSettingsFile.With(settings ?? Settings()), dataFolder: folder);

    private static FacebookService Service => G.Platform.Facebook;

    /// <summary>
    /// Steps frames until the task ends, within a bound of 300. A task that hangs fails here, so a
    /// test that expects waiting must start its task itself.
    /// </summary>
    private static void Run(CoreHost core, System.Collections.IEnumerator task)
    {
        var handle = TaskOwner.Create().StartTask(task);
        Assert.True(core.Host.RunUntil(() => !handle.IsRunning, 300));
    }

    /// <summary>
    /// Asserts only that the sign-in came to an end. Whether it worked is in the returned result,
    /// which ProcessAuth fills in, so each caller has to check IsSuccess.
    /// </summary>
    private static AuthResult SignIn(CoreHost core)
    {
        var result = new AuthResult();
        Run(core, G.Platform.ProcessAuth(ServiceType.Facebook, result));
        return result;
    }

    [Fact]
    public void Two_logins_asked_for_at_once_share_one_login_screen_and_its_result_in_order()
    {
        using var core = Core();
        core.Host.RunFrames(2); // the SDK starts
        Assert.Equal("", Service.GetId());
        var answers = new List<string>();
        // No frame runs between the two calls, so the second is made while the first is still
        // unanswered. The answers keep the order of the calls.
        Service.FbLogin(r => answers.Add("first " + r.AccessToken?.UserId));
        Service.FbLogin(r => answers.Add("second " + r.AccessToken?.UserId));
        Assert.Equal(0f, Time.TimeScale); // the login screen covers the game

        Assert.True(core.Host.RunUntil(() => answers.Count == 2, 60));
        Assert.Equal(["first fb-7", "second fb-7"], answers);
        Assert.Equal(1, Service.Sdk.LoginScreens);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, Service.Sdk.Activations);
    }

    [Theory]
    [InlineData("Failure", "Facebook Login ERROR : ")]
    [InlineData("Cancel", "Facebook Login is Cancelled.")]
    public void A_refused_login_signs_nobody_in(string outcome, string logged)
    {
        using var core = Core(Settings(signIn: outcome));
        Assert.False(SignIn(core).IsSuccess);
        Assert.False(Service.IsAuth());
        Assert.Equal(("", ""), (Service.GetId(), Service.GetToken()));
        // The log level depends on the outcome: a cancel is a warning, a failure an error.
        Assert.True(core.Logged(outcome == "Cancel" ? LogLevel.Warning : LogLevel.Error, logged));
    }

    [Theory]
    [InlineData("Success", true, 0)]    // the kept session is renewed without the login screen
    [InlineData("Success", false, 1)]   // the renewal has no token: the session ran out
    [InlineData("Failure", true, 1)]
    [InlineData("Cancel", true, 1)]
    public void A_session_kept_from_an_earlier_run_is_renewed_or_the_login_screen_follows(string renewal, bool hasToken, int screens)
    {
        string folder = HeadlessHost.TempFolder();
        try
        {
            string settings = Settings(renewal: renewal, renewalHasToken: hasToken);
            string token;
            // The first host must be disposed before the second opens the folder, so that only
            // what was saved there reaches the second run. The token is copied to a local for the
            // comparison after the restart.
            using (var core = Core(settings, folder))
            {
                Assert.True(SignIn(core).IsSuccess);
                token = Service.GetToken();
                Assert.Equal(1, Service.Sdk.LoginScreens);
            }
            using (var core = Core(settings, folder))
            {
                Assert.False(Service.IsAuth()); // a new process knows no token until it signs in
                Assert.True(SignIn(core).IsSuccess);
                Assert.Equal(screens, Service.Sdk.LoginScreens);
                Assert.True(Service.IsAuth());
                Assert.Equal(("fb-7", token), (Service.GetId(), Service.GetToken()));
                // This line is logged only when the renewal alone signed the player in. After a
                // fallback to the login screen it must be absent, which tells the two paths apart
                // in the log.
                Assert.Equal(screens == 0, core.Logged(LogLevel.Info, "Facebook Login Success."));
                // The raw token must not show up in any log line, whichever path was taken.
                Assert.DoesNotContain(core.Lines, l => l.Line.Contains(token, StringComparison.Ordinal));
            }
        }
        finally
        {
            // An IOException from the delete is swallowed, because one thrown inside finally would
            // replace the failure of the test itself.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_log_out_ends_the_sign_in_though_the_token_is_still_held()
    {
        using var core = Core();
        Assert.True(SignIn(core).IsSuccess);
        G.Platform.LogoutAuth(ServiceType.Facebook);
        Assert.False(G.Platform.IsAuth(ServiceType.Facebook));
        Assert.Equal("fb-7", Service.GetId());
        // The next sign-in goes through the login screen again.
        Assert.True(SignIn(core).IsSuccess);
        Assert.Equal(2, Service.Sdk.LoginScreens);
    }

    [Fact]
    public void A_sign_in_waits_for_an_sdk_that_never_starts()
    {
        using var core = Core(Settings(initializes: false));
        var result = new AuthResult();
        var task = TaskOwner.Create().StartTask(G.Platform.ProcessAuth(ServiceType.Facebook, result));
        // Two seconds are twenty times the scripted 0.1 s answer, so a task still running is
        // waiting for the SDK and not for a slow reply.
        core.Host.RunSeconds(2);
        Assert.True(task.IsRunning);
        Assert.False(Service.IsAvailable());
        Assert.True(core.Logged(LogLevel.Error, "Failed to Initialize the Facebook SDK"));
        Assert.Equal(0, Service.Sdk.LoginScreens);
    }

    /// <summary>
    /// Columns are settings, id, name, url and the expected log text, null where no log is checked.
    /// In the quoted row the C# literal puts \" into the JSON, which must come out of the service
    /// as a plain quote. A refused query leaves all three fields as empty strings, not null.
    /// </summary>
    public static TheoryData<string, string, string, string, string?> Profiles => new()
    {
        { Settings(), "fb-7", "Nabi", "https://pics.example/me.png", null },
        { Settings(url: "a \\\"quoted\\\" one"), "fb-7", "Nabi", "a \"quoted\" one", null },
        { Settings(profile: "Failure"), "", "", "", "CallFacebookAPI Error : " },
        { Settings(profile: "Cancel"), "", "", "", "CallFacebookAPI Cancelled" },
    };

    [Theory]
    [MemberData(nameof(Profiles))]
    public void The_profile_is_read_from_the_graph_query(string settings, string id, string name, string url, string? logged)
    {
        using var core = Core(settings);
        Assert.True(SignIn(core).IsSuccess);
        var info = new SocialInfo();
        Run(core, G.Platform.ProcessGetSocialInfo(ServiceType.Facebook, info));
        Assert.Equal((id, name, url), (info.Id, info.Name, info.ProfileUrl));
        Assert.Null(info.ProfileRequest);
        // The expected text also picks the level: the one containing "Error" must be logged as an
        // error, the cancel as a warning.
        if (logged != null) Assert.True(core.Logged(logged.Contains("Error") ? LogLevel.Error : LogLevel.Warning, logged));
    }

    [Theory]
    [InlineData("Success", new[] { "f1", "f3" })]
    [InlineData("Cancel", new string[0])]
    [InlineData("Failure", new string[0])]
    public void An_invite_goes_to_the_picked_friends_that_are_not_excluded(string outcome, string[] ids)
    {
        using var core = Core(Settings(invite: outcome));
        Assert.True(SignIn(core).IsSuccess);
        var result = new FacebookService.InviteResult();
        // The last argument lists the excluded friends. The settings offer f1, f2 and f3, so
        // leaving out f2 gives f1 and f3. The task is started by hand because the paused game has
        // to be seen while the request is still open.
        var task = TaskOwner.Create().StartTask(Service.ProcessInvite(result, "같이 해요", "초대", ["f2"]));
        core.Host.RunFrames(1);
        Assert.Equal(0f, Time.TimeScale); // the request screen covers the game
        Assert.True(core.Host.RunUntil(() => !task.IsRunning, 60));
        Assert.Equal(ids, result.Ids);
        Assert.Equal(1f, Time.TimeScale);
        // The raw result is logged for all three outcomes, also when nobody was invited.
        Assert.True(core.Logged(LogLevel.Info, "Invite Raw Result: "));
    }

    [Fact]
    public void Purchase_events_reach_the_sdk_with_their_parameters()
    {
        using var core = Core();
        // No sign-in comes first and no frame runs afterwards: the event has to reach the SDK
        // within the call.
        Service.LogPurchase(0.99f, "usd", new Dictionary<string, object> { ["sku"] = "star_1", ["store"] = "mol" });
        var purchase = Assert.Single(Service.Sdk.Purchases);
        Assert.Equal((0.99f, "usd", "star_1"), (purchase.Amount, purchase.Currency, purchase.Parameters["sku"]));
    }
}

using System.Collections;
using Engine;

namespace CatHop.Tests;

public class PlatformManagerTests
{
    /// <summary>A sign-in service of a type the game does not register, scripted frame by frame.</summary>
    private sealed class ScriptedSignIn : IPlatformService, IAuthBase
    {
        /// <summary>
        /// Static because the manager creates the service from its type argument, so a test can set
        /// things up before an instance exists.
        /// </summary>
        public static readonly List<string> Events = new();
        public static int Frames = 3;
        public static bool Throws;
        public int InitCount;
        public readonly List<bool> Pauses = new();
        private bool _isAuth;

        public void Init() => InitCount++;
        public bool IsAvailable() => true;
        public void OnApplicationPause(bool paused) => Pauses.Add(paused);
        public ServiceType GetServiceType() => ServiceType.GameCenter;
        public bool IsAuth() => _isAuth;
        public string GetId() => "scripted";
        public IEnumerator ProcessGetSocialInfo(SocialInfo info) { yield break; }
        public void LogoutAuth() => _isAuth = false;

        public IEnumerator ProcessAuth(AuthResult result)
        {
            // Counts the starts so far, so sign-ins are numbered from 0 and an end can be matched
            // to its start.
            int n = Events.Count(e => e.StartsWith("start", StringComparison.Ordinal));
            Events.Add("start " + n);
            // Throws is copied when the sign-in takes its first step, so changing the static field
            // later affects only sign-ins that start after that.
            bool ended = false, throws = Throws;
            // The finally block runs on an exception and also when a stopped task disposes its
            // iterator. Both leave ended false and are written as "stopped".
            try
            {
                for (int i = 0; i < Frames; i++) yield return null;
                if (throws) throw new InvalidOperationException("the sign-in library broke");
                _isAuth = result.IsSuccess = true;
                ended = true;
            }
            finally
            {
                Events.Add((ended ? "end " : "stopped ") + n);
            }
        }
    }

    /// <summary>A service that cannot sign in, registered under no type.</summary>
    private sealed class PlainService : IPlatformService
    {
        public void Init() { }
        public bool IsAvailable() => true;
        public void OnApplicationPause(bool paused) { }
        public ServiceType GetServiceType() => ServiceType.None;
    }

    /// <summary>
    /// Needs a running CoreHost, since it adds the service to G.Platform.
    /// </summary>
    private static ScriptedSignIn Register()
    {
        ScriptedSignIn.Events.Clear();
        ScriptedSignIn.Frames = 3;
        ScriptedSignIn.Throws = false;
        return G.Platform.AddPlatformService<ScriptedSignIn>();
    }

    [Fact]
    public void The_registry_keys_the_two_services_by_type_and_refuses_what_it_does_not_hold()
    {
        using var core = new CoreHost();
        var platform = G.Platform;
        Assert.Equal(ServiceType.Facebook, platform.Facebook.GetServiceType());
        Assert.Equal(ServiceType.Google, platform.GameService.GetServiceType());
        Assert.Same(platform.GameService, platform.Game);
        Assert.Equal(ServiceType.Google, platform.GameType);
        Assert.Equal("google", platform.StoreType);
        Assert.False(platform.IsAuth(ServiceType.Facebook));

        // A type without a sign-in service is refused at the call, also for the tasks.
        Assert.Throws<KeyNotFoundException>(() => platform.IsAuth(ServiceType.GameCenter));
        // An iterator method would hold its exception back until the first step, so the type has
        // to be checked before the coroutine is made.
        Assert.Throws<KeyNotFoundException>(() => platform.ProcessAuth(ServiceType.None, new AuthResult()));
        Assert.Throws<KeyNotFoundException>(() => platform.ProcessGetSocialInfo(ServiceType.GameCenter, new SocialInfo()));
        // The Facebook type is already taken, and a second service of the same type is refused
        // rather than replacing the first.
        Assert.Throws<ArgumentException>(() => platform.AddPlatformService<FacebookService>());

        // A service that cannot sign in is kept, but is no sign-in.
        platform.AddPlatformService<PlainService>();
        Assert.Throws<KeyNotFoundException>(() => platform.GetId(ServiceType.None));

        var scripted = Register();
        // AddPlatformService has called Init itself; callers must not do it again.
        Assert.Equal(1, scripted.InitCount);
        Assert.Equal("scripted", platform.GetId(ServiceType.GameCenter));
        core.Host.SetPaused(true);
        core.Host.SetPaused(false);
        Assert.Equal([true, false], scripted.Pauses);
    }

    [Fact]
    public void Two_sign_ins_started_in_one_frame_run_one_after_the_other()
    {
        using var core = new CoreHost();
        Register();
        var owner = TaskOwner.Create();
        var first = new AuthResult();
        var second = new AuthResult();
        owner.StartTask(G.Platform.ProcessAuth(ServiceType.GameCenter, first));
        owner.StartTask(G.Platform.ProcessAuth(ServiceType.GameCenter, second));

        Assert.True(core.Host.RunUntil(() => second.IsSuccess, 30));
        Assert.True(first.IsSuccess);
        // Each sign-in lasts three frames, so running side by side would give "start 0", "start 1"
        // before any end.
        Assert.Equal(["start 0", "end 0", "start 1", "end 1"], ScriptedSignIn.Events);
        // IsSuccess is set inside the service's own coroutine; one more frame lets the manager's
        // part finish and clear its flag.
        core.Host.RunFrames(1);
        Assert.False(G.Platform.IsLoginProcessing);
    }

    /// <summary>
    /// The two ways to lose a sign-in: an exception from the service, or the destruction of the
    /// entity that owns the task.
    /// </summary>
    public static TheoryData<string> GivingUp => new() { "throws", "stopped" };

    [Theory]
    [MemberData(nameof(GivingUp))]
    public void A_sign_in_that_fails_or_is_stopped_lets_the_next_one_run(string how)
    {
        using var core = new CoreHost();
        Register();
        // The two sign-ins need separate owners, because destroying the popup must stop only the
        // first one.
        var popup = TaskOwner.Create("popup");
        var owner = TaskOwner.Create();
        var lost = new AuthResult();
        var next = new AuthResult();
        ScriptedSignIn.Throws = how == "throws";
        popup.StartTask(G.Platform.ProcessAuth(ServiceType.GameCenter, lost));
        // This relies on StartTask running the sign-in up to its first yield before it returns; by
        // then the first one has copied Throws.
        ScriptedSignIn.Throws = false; // only the first breaks
        // After one of its three frames the first sign-in is still under way, so the next one has
        // to wait for it.
        core.Host.RunFrames(1);
        owner.StartTask(G.Platform.ProcessAuth(ServiceType.GameCenter, next));
        if (how == "stopped") EngineObject.Destroy(popup.Entity); // the popup closes mid sign-in
        core.Host.RunFrames(1);

        Assert.True(core.Host.RunUntil(() => next.IsSuccess, 30));
        Assert.False(lost.IsSuccess);
        // The abandoned sign-in ended before the next began, so two never ran at once.
        Assert.Equal(["start 0", "stopped 0", "start 1", "end 1"], ScriptedSignIn.Events);
        core.Host.RunFrames(1);
        Assert.False(G.Platform.IsLoginProcessing);
    }

    [Fact]
    public void CheckLogin_signs_in_only_when_needed_and_CheckSubmit_answers_at_once()
    {
        using var core = new CoreHost();
        Register();
        var answers = new List<bool>();
        // Nobody is signed in yet, so CheckSubmit answers false without starting a sign-in, as the
        // single start in Events shows. A null callback is accepted.
        G.Platform.CheckSubmit(ServiceType.GameCenter, answers.Add);
        G.Platform.CheckSubmit(ServiceType.GameCenter, null);
        G.Platform.CheckLogin(ServiceType.GameCenter, answers.Add);
        Assert.True(core.Host.RunUntil(() => answers.Count == 2, 30));
        Assert.Equal([false, true], answers);
        Assert.Equal(["start 0", "end 0"], ScriptedSignIn.Events);

        G.Platform.CheckLogin(ServiceType.GameCenter, answers.Add);
        core.Host.RunFrames(1);
        Assert.Equal([false, true, true], answers);
        Assert.Equal(2, ScriptedSignIn.Events.Count); // signed in already: no second sign-in
    }

    [Theory]
    [InlineData("Success", true)]
    [InlineData("Failure", false)]
    [InlineData("Cancel", false)]
    public void The_stand_in_services_answer_later_with_the_outcome_of_their_settings(string outcome, bool signedIn)
    {
        // With two dollar signs only double braces are filled in, so the single ones stay part of
        // the JSON.
        string service = $$"""{ "SignIn": "{{outcome}}", "AnswerSeconds": 0.5, "Id": "player-7", "Name": "Nabi" }""";
        // GameService is the section for the service registered as Google, so the loop below
        // covers both sections with the same settings.
        using var core = new CoreHost(StandInSettingsFile.With($$"""{ "Facebook": {{service}}, "GameService": {{service}} }"""));
        foreach (var type in new[] { ServiceType.Facebook, ServiceType.Google })
        {
            var owner = TaskOwner.Create();
            var result = new AuthResult();
            var task = owner.StartTask(G.Platform.ProcessAuth(type, result));
            Assert.False(result.IsSuccess); // never inside the call
            // 0.4 seconds is short of the configured 0.5, so the task must still be waiting.
            core.Host.RunSeconds(0.4);
            Assert.True(task.IsRunning);
            Assert.True(core.Host.RunUntil(() => !task.IsRunning, 60));
            Assert.Equal(signedIn, result.IsSuccess);
            Assert.Equal(signedIn, G.Platform.IsAuth(type));
            // After a failed or cancelled sign-in the id, and below the name, are empty strings,
            // not the configured values.
            Assert.Equal(signedIn ? "player-7" : "", G.Platform.GetId(type));

            var info = new SocialInfo();
            var query = owner.StartTask(G.Platform.ProcessGetSocialInfo(type, info));
            Assert.True(core.Host.RunUntil(() => !query.IsRunning, 60));
            Assert.Equal(signedIn ? "Nabi" : "", info.Name);
            Assert.Null(info.ProfileRequest); // no service downloads the picture

            G.Platform.LogoutAuth(type);
            Assert.False(G.Platform.IsAuth(type));
        }
    }

    [Theory]
    [InlineData("{ \"Facebook\": null }")]
    [InlineData("{ \"Facebook\": { \"SignIn\": \"Maybe\" } }")]
    [InlineData("not json")]
    public void Unreadable_stand_in_settings_are_logged_and_the_defaults_sign_in(string json)
    {
        using var core = new CoreHost(StandInSettingsFile.With(json));
        var result = new AuthResult();
        TaskOwner.Create().StartTask(G.Platform.ProcessAuth(ServiceType.Facebook, result));
        Assert.True(core.Host.RunUntil(() => result.IsSuccess, 120));
        // Only the first case contains "null", and for it no error may be logged: a null section
        // quietly means the defaults. For the other two the right side must be false, so an error
        // naming the settings file is required.
        Assert.Equal(json.Contains("null", StringComparison.Ordinal), !core.Logged(LogLevel.Error, ServiceStandInSettings.ResourcePath));
    }
}

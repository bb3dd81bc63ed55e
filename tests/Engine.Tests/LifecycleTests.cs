/*
 * Pins down the order in which the engine calls component hooks, and when activation, destruction,
 * scene loads and task stops take effect. Small private components write each call to a static
 * list or count their ticks; a test changes entities between frames, or from inside an update,
 * runs frames on its own HeadlessHost and compares the exact sequence. The static lists are shared
 * by the tests of the class, so each test that reads one starts it afresh, which relies on the
 * assembly running its tests one at a time.
 */
using System.Collections;
using Engine;

namespace Engine.Tests;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so that the hooks of several components land in one list and their relative
        /// order can be compared.
        /// </summary>
        public static List<string> Events = new();
        public string Tag = "";
        protected override void Awake() => Events.Add(Tag + ".awake");
        protected override void OnEnable() => Events.Add(Tag + ".enable");
        /// <summary>
        /// Start alone also logs Tag2, which shows whether values set after AddComponent returned
        /// were already there when it ran.
        /// </summary>
        protected override void Start() => Events.Add(Tag + ".start:" + Tag2);
        protected override void Update() => Events.Add(Tag + ".update");
        protected override void OnDisable() => Events.Add(Tag + ".disable");
        protected override void OnDestroy() => Events.Add(Tag + ".destroy");
        public string Tag2 = "";
    }

    /// <summary>
    /// The tag is set only after AddComponent returns: on an active entity Awake and OnEnable log
    /// an empty tag, on an inactive one they run later and log the real one.
    /// </summary>
    private static Recorder Add(Entity e, string tag)
    {
        var r = e.AddComponent<Recorder>();
        r.Tag = tag;
        return r;
    }

    [Fact]
    public void HooksRunInOrderAndStartSeesItsCreatorsConfiguration()
    {
        using var host = new HeadlessHost();
        Recorder.Events = new List<string>();
        var root = new Entity("root");
        var child = new Entity("child", root.Transform);
        // Awake and OnEnable run inside AddComponent, before the tag is set by the creator.
        var a = Add(root, "");
        a.Tag = "a";
        a.Tag2 = "configured";
        Add(child, "b");
        host.RunFrames(1);
        // Both Starts come before the first Update, and parent before child. "b.start:" ends in
        // nothing because b's Tag2 was never set.
        Assert.Equal(new[] { ".awake", ".enable", ".awake", ".enable", "a.start:configured", "b.start:", "a.update", "b.update" }, Recorder.Events);
    }

    [Fact]
    public void InactiveEntitiesWakeWhenFirstActivated()
    {
        using var host = new HeadlessHost();
        Recorder.Events = new List<string>();
        var e = new Entity("e");
        // Switched off before the component is added, so AddComponent has no hook to run and Awake
        // waits for the activation below.
        e.SetActive(false);
        Add(e, "x");
        host.RunFrames(1);
        Assert.Empty(Recorder.Events);
        e.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(new[] { "x.awake", "x.enable", "x.start:", "x.update" }, Recorder.Events);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameParentsFirst()
    {
        using var host = new HeadlessHost();
        Recorder.Events = new List<string>();
        var root = new Entity("root");
        var child = new Entity("child", root.Transform);
        Add(root, "r");
        Add(child, "c");
        host.RunFrames(1);
        Recorder.Events.Clear();
        // Destroy only marks the entity here. The next frame still updates parent and child, then
        // disables both, and only then destroys both.
        EngineObject.Destroy(root);
        Assert.False(root.IsDestroyed);
        Assert.True(root.IsDestroying);
        host.RunFrames(1);
        Assert.Equal(new[] { "r.update", "c.update", "r.disable", "c.disable", "r.destroy", "c.destroy" }, Recorder.Events);
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Empty(SceneManager.ActiveScene.GetRootEntities());
    }

    private sealed class Looper : Component
    {
        /// <summary>
        /// Rises once inside StartTask, which runs the loop up to its first yield, and once for
        /// each frame after that: 3 frames give 4 ticks.
        /// </summary>
        public int Ticks;
        public IEnumerator Loop()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void TasksStopWhenTheirOwnerIsDisabledDestroyedOrStopped()
    {
        using var host = new HeadlessHost();
        var disabled = new Entity("a").AddComponent<Looper>();
        var destroyed = new Entity("b").AddComponent<Looper>();
        var stopped = new Entity("c").AddComponent<Looper>();
        var t1 = disabled.StartTask(disabled.Loop());
        var t2 = destroyed.StartTask(destroyed.Loop());
        var t3 = stopped.StartTask(stopped.Loop());
        host.RunFrames(3);
        // Disabling the owner and stopping the handle act at once, so those two stay at 1 + 3 = 4
        // ticks. The destroyed owner lives through one more frame and reaches 5.
        disabled.Enabled = false;
        EngineObject.Destroy(destroyed.Entity);
        t3.Stop();
        host.RunFrames(3);
        Assert.Equal(4, disabled.Ticks);
        Assert.Equal(5, destroyed.Ticks); // the frame of the destroy still ran it
        Assert.Equal(4, stopped.Ticks);
        Assert.False(t1.IsRunning || t2.IsRunning || t3.IsRunning);
    }

    [Fact]
    public void ScenesLoadAtTheEndOfTheFrameAndPersistentEntitiesSurvive()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("A", _ => new Entity("fromA"));
        SceneManager.Register("B", _ => new Entity("fromB"));
        var keeper = new Entity("keeper");
        Entity.DontDestroyOnLoad(keeper);
        SceneManager.LoadScene("A");
        // The load is only queued at this point; the scene's entities exist after the next frame.
        Assert.Null(SceneManager.FindEntity("fromA"));
        host.RunFrames(1);
        Assert.NotNull(SceneManager.FindEntity("fromA"));
        SceneManager.LoadScene("B", LoadSceneMode.Additive);
        host.RunFrames(1);
        Assert.NotNull(SceneManager.FindEntity("fromA"));
        // An additive load adds B's entities but leaves A the active scene; the plain load below
        // replaces A, and only the entity marked to persist is certain to outlive it.
        Assert.Equal("A", SceneManager.ActiveScene.Name);
        SceneManager.LoadScene("B");
        host.RunFrames(1);
        Assert.Null(SceneManager.FindEntity("fromA"));
        Assert.NotNull(SceneManager.FindEntity("fromB"));
        Assert.False(keeper.IsDestroyed);
    }

    private sealed class NeedsChild : Component
    {
        public bool SawChild;
        protected override void Awake() => SawChild = Transform.Find("Label") != null;
    }

    [Fact]
    public void TemplatesAreBuiltWholeBeforeTheyWake()
    {
        using var host = new HeadlessHost();
        // The component is added before the child it looks for, so SawChild can be true only if
        // Awake is held back until the whole builder has run.
        Templates.Register("Prefabs/Thing", root =>
        {
            root.AddComponent<NeedsChild>();
            new Entity("Label", root.Transform);
        });
        var parent = new Entity("parent");
        var made = Templates.Instantiate("Prefabs/Thing", parent.Transform);
        Assert.NotNull(made);
        // The entity is named after the last segment of the template's path. An unregistered path
        // gives null rather than an exception.
        Assert.Equal("Thing", made!.Name);
        Assert.True(made.GetComponent<NeedsChild>()!.SawChild);
        Assert.Null(Templates.Instantiate("Prefabs/Missing"));
    }

    private sealed class Ticker : Component
    {
        public static List<string> Calls = new();
        public string Tag = "";
        public Action? OnUpdate;
        protected override void Update()
        {
            // Recorded before the callback runs, so a tag appears even when its callback changes
            // or destroys something.
            Calls.Add(Tag);
            OnUpdate?.Invoke();
        }
    }

    private static Ticker[] Tickers(params string[] tags)
    {
        var made = new Ticker[tags.Length];
        for (int i = 0; i < tags.Length; i++)
        {
            made[i] = new Entity(tags[i]).AddComponent<Ticker>();
            made[i].Tag = tags[i];
        }
        return made;
    }

    /// <summary>
    /// Runs one frame and gives the tags in the order their updates ran, such as "a c d". The fresh
    /// list keeps earlier frames out of the result.
    /// </summary>
    private static string Frame(HeadlessHost host)
    {
        Ticker.Calls = new List<string>();
        host.RunFrames(1);
        return string.Join(" ", Ticker.Calls);
    }

    [Fact]
    public void EachFramesUpdatesFollowWhatWasSwitchedOnOffAddedOrDestroyedSinceTheLast()
    {
        using var host = new HeadlessHost();
        var t = Tickers("a", "b", "c", "d");
        Assert.Equal("a b c d", Frame(host));
        // A second frame with nothing changed must give the same walk.
        Assert.Equal("a b c d", Frame(host));
        t[1].Enabled = false;
        Assert.Equal("a c d", Frame(host));
        EngineObject.Destroy(t[3].Entity);
        Assert.Equal("a c d", Frame(host)); // destruction takes effect at the end of the frame
        Assert.Equal("a c", Frame(host));
        t[1].Enabled = true;
        // Switched on again, b returns to its old place between a and c, not to the end; c does
        // the same below, ahead of the newer e.
        Assert.Equal("a b c", Frame(host));
        t[2].Entity.SetActive(false);
        Assert.Equal("a b", Frame(host));
        var e = new Entity("e").AddComponent<Ticker>();
        e.Tag = "e";
        Assert.Equal("a b e", Frame(host));
        t[2].Entity.SetActive(true);
        Assert.Equal("a b c e", Frame(host));
        // This destroys the component, not its entity, yet the timing is the same: a runs one last
        // frame. Disabling b takes effect at once.
        EngineObject.Destroy(t[0]);
        t[1].Enabled = false;
        Assert.Equal("a c e", Frame(host));
        Assert.Equal("c e", Frame(host));
    }

    [Fact]
    public void ChangesMadeByAnUpdateReachTheRestOfTheSameWalk()
    {
        using var host = new HeadlessHost();
        var t = Tickers("a", "b", "c", "d", "e");
        Assert.Equal("a b c d e", Frame(host));
        t[1].Enabled = false;
        Assert.Equal("a c d e", Frame(host));
        // a switches b (after it) on and d (after it) off; c switches a (before it) off and moves e to the
        // persistent scene, which the walk has passed.
        t[0].OnUpdate = () => { t[1].Enabled = true; t[3].Enabled = false; };
        t[2].OnUpdate = () => { t[0].Enabled = false; Entity.DontDestroyOnLoad(t[4].Entity); };
        // b runs because it was switched on ahead of the walk, and d is skipped. a had already run
        // when c switched it off. e is missed for this one frame, as it moved to a scene the walk
        // had already passed.
        Assert.Equal("a b c", Frame(host));
        t[2].OnUpdate = null;
        t[0].OnUpdate = null;
        // The persistent scene is walked first, so e now leads; a and d are still off.
        Assert.Equal("e b c", Frame(host));
        // An update that destroys one after it: it still runs this frame (destruction waits for the frame's end).
        t[1].OnUpdate = () => EngineObject.Destroy(t[2]);
        Assert.Equal("e b c", Frame(host));
        Assert.Equal("e b", Frame(host));
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void AFailingHookIsLoggedAndTheFrameGoesOn()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        // Kept in a variable so that RemoveSink is given the same delegate that was added; the
        // sink would otherwise outlive this test.
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.AddSink(sink);
        try
        {
            new Entity("bad").AddComponent<Thrower>();
            var looper = new Entity("good").AddComponent<Looper>();
            looper.StartTask(looper.Loop());
            host.RunFrames(2);
            // One tick at StartTask plus one for each of the 2 frames: the failing update neither
            // ends the frame nor stops another component's task. It is called again in the second
            // frame, hence 2 errors.
            Assert.Equal(3, looper.Ticks);
            Assert.Equal(2, errors.Count);
        }
        finally { Log.RemoveSink(sink); }
    }
}

public class TaskStopTests
{
    private sealed class Owner : Component { }

    /// <summary>
    /// An iterator suspended inside a try runs its finally only when it is disposed. Inner never
    /// ends by itself, so both entries can come only from Stop, which has to unwind the nested
    /// iterators from the innermost outwards.
    /// </summary>
    [Fact]
    public void StoppingATaskRunsTheFinallyBlocksOfEveryLevel()
    {
        using var host = new HeadlessHost();
        var owner = new Entity("o").AddComponent<Owner>();
        var released = new List<string>();
        IEnumerator Inner()
        {
            try { while (true) yield return null; }
            finally { released.Add("inner"); }
        }
        IEnumerator Outer()
        {
            try { yield return Inner(); }
            finally { released.Add("outer"); }
        }
        var handle = owner.StartTask(Outer());
        // By now Outer is suspended at its yield of Inner, and Inner inside its loop, so both try
        // blocks have been entered.
        host.RunFrames(2);
        handle.Stop();
        Assert.Equal(new[] { "inner", "outer" }, released);
    }
}

/*
 * Keeps the list of scenes and carries entities and components from creation to teardown.
 * AddComponent numbers a component and files it in its scene's hook lists; Activate and Enable
 * lead it through Awake and OnEnable into the queue that RunStarts empties, and RunHook calls it
 * only after that. Destroys and scene changes wait in queues until ProcessDestroys and
 * ProcessSceneOps run them. Awoken, EnabledCalled and Started are set before their hooks run, so a
 * hook that calls back into this class cannot start itself again.
 */
namespace Engine;

/// <summary>
/// Owns the scenes and runs the object life cycle: activation, the per-frame hooks in creation order,
/// end-of-frame destruction and scene loads.
/// </summary>
public sealed class World
{
    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private readonly List<string> _sceneNames = new();
    private readonly List<Scene> _scenes = new();
    /// <summary>
    /// Enabled components still waiting for Start; StartQueued on the component keeps it from being
    /// listed twice.
    /// </summary>
    private readonly List<Component> _pendingStart = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject obj, double due)> _delayedDestroys = new();
    private readonly List<(string name, LoadSceneMode mode, bool unload)> _sceneOps = new();
    /// <summary>
    /// Set only while a scene's builder runs; TargetScene then answers with that scene instead of
    /// the active one.
    /// </summary>
    private Scene? _building;
    /// <summary>
    /// Creation number of the next component; ComponentList sorts by it, so it must only grow.
    /// </summary>
    private long _nextSequence;
    private int _nextHandle = 1;
    // Goes up when a component with frame hooks becomes able to run them (enabled, started): the hooks' kept lists are stale.
    private int _componentStates;

    /// <summary>
    /// The persistent scene goes in first with handle 0 and is not removed later, so it stays at
    /// index 0. The empty scene beside it gives ActiveScene a value before the first load.
    /// </summary>
    internal World(EngineHost host)
    {
        Host = host;
        Persistent = new Scene(this, "DontDestroyOnLoad", 0) { IsPersistent = true };
        _scenes.Add(Persistent);
        ActiveScene = new Scene(this, "Untitled", _nextHandle++);
        _scenes.Add(ActiveScene);
    }

    public EngineHost Host { get; }
    public Scene Persistent { get; }

    /// <summary>Goes up whenever a transform changes parent or sibling order: orders built from the tree (the UI's) are stale.</summary>
    public int HierarchyVersion { get; internal set; }
    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<Scene> Scenes => _scenes;

    /// <summary>Creates the physics world of a scene; installed by the physics module.</summary>
    public Func<Scene, IScenePhysics>? PhysicsFactory { get; set; }

    internal Scene TargetScene => _building ?? ActiveScene;
    internal bool HasPendingSceneOps => _sceneOps.Count > 0;

    // ---- components -------------------------------------------------------------------------

    internal Component AddComponent(Entity entity, Component c)
    {
        if (entity.IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed {entity}");
        c.Entity = entity;
        c.Sequence = _nextSequence++;
        // Sequence and Hooks must be set before Scene.Register below, which picks the lists by
        // Hooks and the place in them by Sequence.
        c.Hooks = HookCache.For(c.GetType());
        entity.Components.Add(c);
        if (c.AlphaRole != AlphaRole.None) entity.AlphaParts++;
        entity.Scene.Register(c);
        // In an active entity Awake and OnEnable run here, before the caller gets the component
        // back; otherwise they wait for OnEntityActivated.
        if (entity.ActiveInHierarchy) Activate(c);
        return c;
    }

    private void Activate(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, static x => x.Awake(), "Awake");
        }
        // Checked after Awake, which may itself have disabled or destroyed the component or
        // switched its entity off.
        if (c.Enabled && !c.IsDestroyed && !c.IsDestroying && c.Entity.ActiveInHierarchy) Enable(c);
    }

    /// <summary>
    /// EnabledCalled pairs the hooks: OnEnable runs only when it was false, OnDisable only when it
    /// was true.
    /// </summary>
    private void Enable(Component c)
    {
        if (c.EnabledCalled) return;
        c.EnabledCalled = true;
        // Makes the lists' kept copies stale, so a component that had started before and is
        // switched on in mid-walk is found by RunHook.
        if ((c.Hooks & HookMask.FrameHooks) != 0) _componentStates++;
        Guard(c, static x => x.OnEnable(), "OnEnable");
        // Start comes once in a lifetime: a component enabled again after it has started is not
        // queued.
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
    }

    /// <summary>
    /// Leaves _componentStates alone, because RunHook asks CanRun again before each call and so
    /// skips a component switched off since the copy was made. A waiting Start entry also stays;
    /// RunStarts passes over it.
    /// </summary>
    private void Disable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Host.Tasks.StopAll(c);
        Guard(c, static x => x.OnDisable(), "OnDisable");
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // Enabling a component in an inactive entity falls to Disable, which returns at once as
        // EnabledCalled is false; OnEntityActivated picks it up later.
        if (c.Enabled && c.Entity.ActiveInHierarchy) Activate(c);
        else Disable(c);
    }

    internal void OnEntityActivated(Entity e)
    {
        var list = e.Components;
        // Walked by index, as Awake or OnEnable may add components to this same list. The entity's
        // state is read again for each one, since an earlier hook can switch it off.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsDestroyed && e.ActiveInHierarchy) Activate(c);
        }
    }

    internal void OnEntityDeactivated(Entity e)
    {
        var list = e.Components;
        for (int i = 0; i < list.Count; i++) Disable(list[i]);
    }

    /// <summary>Goes up whenever an entity moves to another scene: what each scene holds by entity is stale.</summary>
    internal int SceneMoves { get; private set; }

    /// <summary>
    /// Register inserts by Sequence, so a moved component takes its place by age among the new
    /// scene's components, not at the end.
    /// </summary>
    internal void OnEntityMovedScene(Entity e, Scene from, Scene to)
    {
        SceneMoves++;
        foreach (var c in e.Components)
        {
            from.Unregister(c);
            to.Register(c);
        }
    }

    internal void MakePersistent(Entity e)
    {
        if (e.Transform.Parent != null)
        {
            Log.Warning($"Only a root entity can outlive its scene; keeping the root of {e.Name}.");
            e = e.Transform.Root.Entity;
        }
        if (e.Scene == Persistent) return;
        // The root is taken from the old scene's list before MoveToScene, while e.Scene still
        // names that scene.
        e.Scene.RemoveRoot(e);
        Persistent.AddRoot(e);
        e.MoveToScene(Persistent);
    }

    // ---- frame hooks ------------------------------------------------------------------------

    internal void RunStarts()
    {
        // Count is read on each turn, so a component enabled by another's Start gets its own Start
        // in this same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            // Cleared even when the entry is skipped below, so that a component disabled before
            // its Start is queued again the next time it is enabled.
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            if ((c.Hooks & HookMask.FrameHooks) != 0) _componentStates++;
            Guard(c, static x => x.Start(), "Start");
        }
        _pendingStart.Clear();
    }

    internal void RunFixedUpdate() => RunHook(HookMask.FixedUpdate);
    internal void RunUpdate() => RunHook(HookMask.Update);
    internal void RunLateUpdate() => RunHook(HookMask.LateUpdate);

    /// <summary>
    /// Calls one hook on each runnable component, scene by scene in creation order. Scenes and
    /// components appended during the walk wait for the next one. Example: with n = 5, the
    /// component at index 2 switches on a started one at 4 and adds another at 5; the refresh
    /// resumes after 2, index 4 is called, and 5 ends the loop.
    /// </summary>
    private void RunHook(HookMask hook)
    {
        int sceneCount = _scenes.Count;
        for (int s = 0; s < sceneCount && s < _scenes.Count; s++)
        {
            var scene = _scenes[s];
            var list = hook switch
            {
                HookMask.Update => scene.UpdateList,
                HookMask.FixedUpdate => scene.FixedList,
                _ => scene.LateList,
            };
            // The list's entries up to its length now, in order, each called if it can run when its turn
            // comes; the kept copy of those that could run stands for the others, and is made again after
            // any call that changed the list or a component's state.
            int n = list.Count;
            int k = list.RefreshLive(_componentStates);
            while (k < list.LiveCount)
            {
                int i = list.LiveIndex(k);
                if (i >= n || i >= list.Count) break;
                var c = list.LiveAt(k++);
                // The kept copy can hold a component that was disabled or destroyed after the copy
                // was made.
                if (!ComponentList.CanRun(c)) continue;
                try
                {
                    switch (hook)
                    {
                        case HookMask.Update: c.Update(); break;
                        case HookMask.FixedUpdate: c.FixedUpdate(); break;
                        default: c.LateUpdate(); break;
                    }
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"{c.GetType().Name}.{hook} on {c.Entity.Name}");
                }
                // Resumes by list index and not by k, whose meaning changes with the new copy;
                // removal only leaves a hole, so it shifts no index.
                if (list.IsLiveStale(_componentStates)) k = list.RefreshLive(_componentStates, i);
            }
        }
    }

    /// <summary>
    /// Steps all scenes before dispatching any contacts, so a contact handler sees every world
    /// already advanced. PhysicsIfCreated keeps this from creating a world for a scene that has not
    /// used physics.
    /// </summary>
    internal void StepPhysics(float dt)
    {
        for (int s = 0; s < _scenes.Count; s++) _scenes[s].PhysicsIfCreated?.Step(dt);
        for (int s = 0; s < _scenes.Count; s++)
        {
            var physics = _scenes[s].PhysicsIfCreated;
            if (physics == null) continue;
            try { physics.DispatchContacts(); }
            catch (Exception ex) { Log.Exception(ex, "contact dispatch"); }
        }
    }

    internal void BroadcastApplicationPause(bool paused)
    {
        for (int s = 0; s < _scenes.Count; s++)
        {
            var list = _scenes[s].PauseList;
            int n = list.Count;
            for (int i = 0; i < n && i < list.Count; i++)
            {
                var c = list[i];
                // Unlike the frame hooks this doesn't ask for Started: an enabled component still
                // waiting for Start is told too. Null is a hole left by a removal.
                if (c == null || !c.EnabledCalled || c.IsDestroyed) continue;
                try { c.OnApplicationPause(paused); }
                catch (Exception ex) { Log.Exception(ex, $"{c.GetType().Name}.OnApplicationPause"); }
            }
        }
    }

    /// <summary>
    /// Logs what a hook throws and returns normally, so the caller's remaining steps and the other
    /// components still run.
    /// </summary>
    private static void Guard(Component c, Action<Component> hook, string name)
    {
        try { hook(c); }
        catch (Exception ex) { Log.Exception(ex, $"{c.GetType().Name}.{name} on {c.Entity.Name}"); }
    }

    // ---- destruction ------------------------------------------------------------------------

    internal void QueueDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    /// <summary>
    /// Stores an absolute time on the host's clock: a delay of 2.5 asked for at 10 falls due at
    /// 12.5.
    /// </summary>
    internal void QueueDelayedDestroy(EngineObject obj, float delay) =>
        _delayedDestroys.Add((obj, Host.Clock.TimeD + delay));

    internal void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            double now = Host.Clock.TimeD;
            // Backwards, so RemoveAt shifts only entries already looked at. The small tolerance
            // below lets an entry through when rounding leaves the clock a hair short of its due
            // time.
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].due > now + 1e-9) continue;
                var obj = _delayedDestroys[i].obj;
                _delayedDestroys.RemoveAt(i);
                EngineObject.Destroy(obj);
            }
        }
        // Destroy handlers may queue more; keep going until the queue is empty.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        // Squeezes out the holes that the destroys left in the hook lists; compacting shifts
        // indexes, so it must not happen during a RunHook walk.
        for (int s = 0; s < _scenes.Count; s++) _scenes[s].Compact();
    }

    internal void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case Entity e: DestroyEntity(e); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    /// <summary>
    /// OnDisable comes first, then OnDestroy if Awake had run, and IsDestroyed is set only after
    /// both. AlphaParts drops only if the component was really in the list, mirroring the count in
    /// AddComponent.
    /// </summary>
    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroying = true;
        Disable(c);
        if (c.Awoken) Guard(c, static x => x.OnDestroy(), "OnDestroy");
        c.IsDestroyed = true;
        if (c.Entity.Components.Remove(c) && c.AlphaRole != AlphaRole.None) c.Entity.AlphaParts--;
        c.Entity.Scene.Unregister(c);
    }

    /// <summary>
    /// Takes the whole subtree through one phase at a time: all OnDisable calls come before the
    /// first OnDestroy, and nothing is flagged destroyed until all have run. If a parent and its
    /// child are both queued, the parent's Teardown flags the child, whose own turn then returns at
    /// once.
    /// </summary>
    private void DestroyEntity(Entity e)
    {
        if (e.IsDestroyed) return;
        MarkDestroying(e);
        if (e.ActiveInHierarchy) DeactivateForDestroy(e);
        CallOnDestroy(e);
        // Only the top entity is unlinked; its descendants stay attached to it. Leaving the root
        // list is also what lets the loops in UnloadNow and Shutdown end.
        var parent = e.Transform.Parent;
        if (parent != null) parent.ChildrenList.Remove(e.Transform);
        else e.Scene.RemoveRoot(e);
        Teardown(e);
    }

    private static void MarkDestroying(Entity e)
    {
        e.IsDestroying = true;
        foreach (var c in e.Transform.ChildrenList) MarkDestroying(c.Entity);
    }

    private void DeactivateForDestroy(Entity e)
    {
        foreach (var c in e.Components) Disable(c);
        foreach (var child in e.Transform.ChildrenList) DeactivateForDestroy(child.Entity);
    }

    private void CallOnDestroy(Entity e)
    {
        var comps = e.Components;
        // By index, because OnDestroy can still add components here: AddComponent refuses only
        // once IsDestroyed is set, which happens in Teardown.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Keeps Activate from enabling the component again during the hooks that follow.
            c.IsDestroying = true;
            if (c.Awoken && !c.IsDestroyed) Guard(c, static x => x.OnDestroy(), "OnDestroy");
        }
        var children = e.Transform.ChildrenList;
        for (int i = 0; i < children.Count; i++) CallOnDestroy(children[i].Entity);
    }

    private void Teardown(Entity e)
    {
        foreach (var c in e.Components)
        {
            c.IsDestroyed = true;
            e.Scene.Unregister(c);
        }
        e.IsDestroyed = true;
        foreach (var child in e.Transform.ChildrenList) Teardown(child.Entity);
    }

    // ---- scenes -----------------------------------------------------------------------------

    internal void RegisterScene(string name, Action<Scene> build)
    {
        // A second registration replaces the builder but keeps the name's first place in the
        // order.
        if (!_builders.ContainsKey(name)) _sceneNames.Add(name);
        _builders[name] = build;
    }

    internal IReadOnlyList<string> SceneNames => _sceneNames;
    internal bool IsSceneRegistered(string name) => _builders.ContainsKey(name);

    internal void QueueLoad(string name, LoadSceneMode mode)
    {
        // Checked on queueing, so ProcessSceneOps can index _builders directly; builders are
        // replaced but not removed.
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return;
        }
        _sceneOps.Add((name, mode, false));
    }

    /// <summary>
    /// The mode is only a filler here: ProcessSceneOps ignores it for an unload, and ignores a name
    /// that no open scene has.
    /// </summary>
    internal void QueueUnload(string name) => _sceneOps.Add((name, LoadSceneMode.Additive, true));

    internal Scene? FindScene(string name)
    {
        // With two loads of one name open, the earlier one is returned.
        foreach (var s in _scenes) if (s.Name == name && !s.IsPersistent) return s;
        return null;
    }

    internal void SetActiveScene(Scene scene)
    {
        if (scene.IsLoaded && !scene.IsPersistent) ActiveScene = scene;
    }

    internal void ProcessSceneOps()
    {
        // Runs in queue order, including operations that a builder queues meanwhile. Example: a
        // Single load of A followed by an Additive load of B opens B beside A, and A stays active.
        for (int i = 0; i < _sceneOps.Count; i++)
        {
            var (name, mode, unload) = _sceneOps[i];
            if (unload)
            {
                var s = FindScene(name);
                if (s != null) UnloadNow(s);
                continue;
            }
            if (mode == LoadSceneMode.Single)
            {
                for (int k = _scenes.Count - 1; k >= 0; k--)
                    if (!_scenes[k].IsPersistent) UnloadNow(_scenes[k]);
            }
            var scene = new Scene(this, name, _nextHandle++);
            _scenes.Add(scene);
            if (mode == LoadSceneMode.Single || ActiveScene.IsPersistent || !ActiveScene.IsLoaded) ActiveScene = scene;
            var previous = _building;
            // Restored in the finally below even when the builder throws; the scene then stays
            // open with whatever was built.
            _building = scene;
            try { _builders[name](scene); }
            catch (Exception ex) { Log.Exception(ex, $"building scene '{name}'"); }
            finally { _building = previous; }
        }
        _sceneOps.Clear();
    }

    private void UnloadNow(Scene scene)
    {
        // This is the live root list, which shrinks with each DestroyEntity; taking the last root
        // avoids shifting the others.
        var roots = scene.GetRootEntities();
        while (roots.Count > 0) DestroyEntity(roots[^1]);
        // Cleared before the physics goes, since the Physics getter would otherwise create a new
        // world for this scene on the next read.
        scene.IsLoaded = false;
        scene.DisposePhysics();
        _scenes.Remove(scene);
        if (ActiveScene == scene)
        {
            Scene? next = null;
            // The last match wins, so the most recently opened scene becomes active: with A, B and
            // C open, unloading active A picks C.
            foreach (var s in _scenes) if (!s.IsPersistent) next = s;
            ActiveScene = next ?? AddEmptyScene();
        }
    }

    private Scene AddEmptyScene()
    {
        var s = new Scene(this, "Untitled", _nextHandle++);
        _scenes.Add(s);
        return s;
    }

    // ---- queries ----------------------------------------------------------------------------

    internal T? FindFirst<T>() where T : class
    {
        // Searches in opening order, so a match in the persistent scene comes before one in any
        // other.
        foreach (var s in _scenes)
            foreach (var root in s.Roots)
            {
                var found = root.GetComponentInChildren<T>();
                if (found != null) return found;
            }
        return null;
    }

    internal void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var s in _scenes)
        {
            var roots = s.Roots;
            for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    internal Entity? FindEntityByName(string name)
    {
        foreach (var s in _scenes)
            foreach (var root in s.Roots)
            {
                // Inactive matches are passed over; for each root, its own name is tried before
                // its descendants.
                if (root.Name == name && root.ActiveInHierarchy) return root;
                var t = root.Transform.FindDeep(name);
                if (t != null && t.Entity.ActiveInHierarchy) return t.Entity;
            }
        return null;
    }

    /// <summary>Destroys everything, persistent entities included (host shutdown).</summary>
    internal void Shutdown()
    {
        // Backwards, so the persistent scene at index 0 goes last and its entities are still there
        // while the other scenes' OnDestroy hooks run.
        for (int k = _scenes.Count - 1; k >= 0; k--)
        {
            var s = _scenes[k];
            var roots = s.GetRootEntities();
            while (roots.Count > 0) DestroyEntity(roots[^1]);
            s.DisposePhysics();
        }
    }
}

namespace Engine;

/// <summary>A loaded scene: its root entities, its per-hook component lists and its physics world.</summary>
public sealed class Scene
{
    private readonly List<Entity> _roots = new();
    internal readonly ComponentList UpdateList = new();
    internal readonly ComponentList FixedList = new();
    internal readonly ComponentList LateList = new();
    internal readonly ComponentList PauseList = new();
    private IScenePhysics? _physics;

    internal Scene(World world, string name, int handle)
    {
        World = world;
        Name = name;
        Handle = handle;
    }

    internal World World { get; }
    public string Name { get; }
    /// <summary>Unique per load; two loads of one scene name get different handles.</summary>
    public int Handle { get; }
    public bool IsLoaded { get; internal set; } = true;
    public bool IsPersistent { get; internal set; }

    public IReadOnlyList<Entity> GetRootEntities() => _roots;

    /// <summary>The roots as the list itself: walked by index, with no boxed enumerator.</summary>
    internal List<Entity> Roots => _roots;

    /// <summary>The scene's physics world, created on first use by the installed physics module.</summary>
    public IScenePhysics? Physics
    {
        get
        {
            if (_physics == null && IsLoaded && World.PhysicsFactory != null) _physics = World.PhysicsFactory(this);
            return _physics;
        }
    }

    internal IScenePhysics? PhysicsIfCreated => _physics;

    internal void AddRoot(Entity e)
    {
        if (!_roots.Contains(e)) _roots.Add(e);
    }

    internal void RemoveRoot(Entity e) => _roots.Remove(e);
    internal int RootIndexOf(Entity e) => _roots.IndexOf(e);

    internal void SetRootIndex(Entity e, int index)
    {
        if (!_roots.Remove(e)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), e);
    }

    internal void Register(Component c)
    {
        if ((c.Hooks & HookMask.Update) != 0) UpdateList.Add(c);
        if ((c.Hooks & HookMask.FixedUpdate) != 0) FixedList.Add(c);
        if ((c.Hooks & HookMask.LateUpdate) != 0) LateList.Add(c);
        if ((c.Hooks & HookMask.ApplicationPause) != 0) PauseList.Add(c);
    }

    internal void Unregister(Component c)
    {
        if ((c.Hooks & HookMask.Update) != 0) UpdateList.Remove(c);
        if ((c.Hooks & HookMask.FixedUpdate) != 0) FixedList.Remove(c);
        if ((c.Hooks & HookMask.LateUpdate) != 0) LateList.Remove(c);
        if ((c.Hooks & HookMask.ApplicationPause) != 0) PauseList.Remove(c);
    }

    internal void Compact()
    {
        UpdateList.Compact();
        FixedList.Compact();
        LateList.Compact();
        PauseList.Compact();
    }

    internal void DisposePhysics()
    {
        _physics?.Dispose();
        _physics = null;
    }

    public override string ToString() => $"Scene({Name})";
}
